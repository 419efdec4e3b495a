namespace Rummy.Platform.Input;

/// <summary>A component that takes keyboard input while it has the focus (an input field, a button, a player of replays).</summary>
public interface IKeyboardTarget
{
    /// <summary>A key while focused; false leaves it to the focus keys (Tab, Enter, Escape) of the form around.</summary>
    bool OnKey(Key key, KeyModifiers modifiers);

    void OnText(string text);

    /// <summary>The focus moved away (another press, a new screen).</summary>
    void OnFocusLost();
}
