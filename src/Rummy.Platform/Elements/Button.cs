using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>A pressable element: a click raises <see cref="Clicked"/> while <see cref="Interactable"/>.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    /// <summary>Clicks the button from code, as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            Clicked?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    internal override void OnAttach() => Node.RaycastTarget = true;
}
