using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>An on/off element; a click flips it. <see cref="Checkmark"/>, when set, is shown exactly while on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool isOn;

    public bool Interactable { get; set; } = true;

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

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
            IsOn = !IsOn;
    }

    internal override void OnAttach() => Node.RaycastTarget = true;
}
