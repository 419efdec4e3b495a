namespace Rummy.Platform.Input;

/// <summary>A component that takes keyboard input while it has the focus (an input field).</summary>
public interface IKeyboardTarget
{
    void OnKey(Key key, KeyModifiers modifiers);

    void OnText(string text);

    /// <summary>The focus moved away (another press, a new screen).</summary>
    void OnFocusLost();
}
