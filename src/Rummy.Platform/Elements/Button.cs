using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>A pressable element: a click, or Space or Enter while focused, raises <see cref="Clicked"/> while <see cref="Interactable"/>.</summary>
public sealed class Button : Component, IPointerClickHandler, IFocusable
{
    public bool Interactable { get; set; } = true;

    public bool CanFocus => Interactable;

    public event Action? Clicked;

    /// <summary>Clicks the button from code, as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            Clicked?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key is not (Key.Space or Key.Enter))
            return false;
        Click();
        return true;
    }

    public void OnText(string text)
    {
    }

    public void OnFocusGained()
    {
    }

    public void OnFocusLost()
    {
    }

    internal override void OnAttach() => Node.RaycastTarget = true;
}
