using System.Diagnostics;

namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// An X server of its own on a display number the server picks and reports itself, so that screens
/// started at the same moment never share a number (xvfb-run -a can hand one number to two runs).
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    public const string Missing = "Xvfb is not installed (apt-get install xvfb)";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public static string? Xvfb { get; } = DesktopProcess.FindOnPath("Xvfb");

    /// <summary>The DISPLAY value of this screen, such as ":3".</summary>
    public string Display { get; }

    public static VirtualScreen Start(string size = "1280x1024x24")
    {
        var server = Process.Start(new ProcessStartInfo(Xvfb!, ["-displayfd", "1", "-screen", "0", size, "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        return new VirtualScreen(server, ":" + number);
    }

    /// <summary>Points a program about to start at this screen, and at no Wayland one.</summary>
    public void Use(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
    }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
