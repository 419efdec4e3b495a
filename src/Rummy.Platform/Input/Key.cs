namespace Rummy.Platform.Input;

/// <summary>The keys the platform handles itself; text arrives separately as characters.</summary>
public enum Key
{
    Backspace,
    Enter,
    Escape,
    Tab,
    /// <summary>Presses the focused button or flips the focused box; a text field takes the space as text instead.</summary>
    Space,
    Delete,
    Left,
    Right,
    Home,
    End,
    /// <summary>Ctrl+A.</summary>
    SelectAll,
    /// <summary>Ctrl+C.</summary>
    Copy,
    /// <summary>Ctrl+X.</summary>
    Cut,
    /// <summary>Ctrl+V.</summary>
    Paste,
}
