namespace Rummy.Platform.Device;

/// <summary>Focus as the window (or a test) reports it; always in front until told otherwise.</summary>
public sealed class AppFocus : IAppFocus
{
    public bool HasFocus { get; private set; } = true;

    public event Action<bool>? FocusChanged;

    /// <summary>Call from the frame loop with the window's current state; raises the event on a change.</summary>
    public void Report(bool hasFocus)
    {
        if (hasFocus == HasFocus)
            return;
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }
}
