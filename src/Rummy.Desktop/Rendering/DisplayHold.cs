using Rummy.Desktop.Input;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// A connection to the X server held while the renderer is probed and the window opened: an X server whose last
/// client leaves resets itself (Xvfb does by default), and the window that follows the probe's would find the
/// display refusing it meanwhile.
/// </summary>
internal sealed class DisplayHold : IDisposable
{
    private nint display;

    private DisplayHold(nint display) => this.display = display;

    public static DisplayHold Open()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
            return new DisplayHold(0);
        try
        {
            return new DisplayHold(XInputNative.OpenDisplay(Environment.GetEnvironmentVariable("DISPLAY")!));
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayHold(0);
        }
    }

    public void Dispose()
    {
        if (display != 0)
            XInputNative.CloseDisplay(display);
        display = 0;
    }
}
