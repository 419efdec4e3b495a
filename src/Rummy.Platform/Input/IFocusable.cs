namespace Rummy.Platform.Input;

/// <summary>A control that Tab and Shift+Tab reach (a field, a button, a box, a slider); the window rings it while focused.</summary>
public interface IFocusable : IKeyboardTarget
{
    /// <summary>Whether the control takes the focus now (it is interactable).</summary>
    bool CanFocus { get; }

    /// <summary>The focus came to this control.</summary>
    void OnFocusGained();
}
