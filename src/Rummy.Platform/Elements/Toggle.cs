using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>
/// An on/off element; a click, or Space while focused, flips it (Enter goes on to the form around it).
/// <see cref="Checkmark"/>, when set, is shown exactly while on.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler, IFocusable
{
    private bool isOn;

    public bool Interactable { get; set; } = true;

    public bool CanFocus => Interactable;

    public Node? Checkmark
    {
        get;
        set
        {
            field = value;
            value?.SetActive(isOn);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => SetIsOn(value, notify: true);
    }

    public event Action<bool>? ValueChanged;

    /// <summary>Sets the state; with <paramref name="notify"/> off no <see cref="ValueChanged"/> is raised.</summary>
    public void SetIsOn(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        Checkmark?.SetActive(value);
        if (notify)
            ValueChanged?.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Space)
            return false;
        Flip();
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

    private void Flip()
    {
        if (Interactable)
            IsOn = !IsOn;
    }

    internal override void OnAttach() => Node.RaycastTarget = true;
}
