namespace Rummy.Platform.Input;

/// <summary>The keys the platform handles itself; text arrives separately as characters.</summary>
public enum Key
{
    Backspace,
    Enter,
    Escape,
    Tab,
}
