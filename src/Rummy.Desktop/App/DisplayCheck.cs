using System.Net.Sockets;

namespace Rummy.Desktop.App;

/// <summary>
/// Finds out, before the window library is touched, whether there is a display to open a window on:
/// without one the library crashes the process instead of failing.
/// </summary>
public static class DisplayCheck
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Null when a display can be reached (or the system has its own); else what is wrong and how to get one.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Explain("no display is set (DISPLAY and WAYLAND_DISPLAY are empty)");
        return Answers(display) ? null : Explain($"no X server answers on display \"{display}\"");
    }

    /// <summary>The message for a missing display, with the way to get a virtual one.</summary>
    public static string Explain(string reason) => $"""
        Rummy draws in a window and needs a display, but {reason}.
        Start it from a desktop session, or give it a virtual screen with xvfb-run:
          xvfb-run -a dotnet run --project src/Rummy.Desktop
        (on Debian or Ubuntu: apt-get install xvfb xauth libgl1 libgl1-mesa-dri libegl1 libglx-mesa0)
        """;

    /// <summary>Whether an X server accepts a connection for <paramref name="display"/> ("[host]:number[.screen]").</summary>
    internal static bool Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0 || !int.TryParse(display[(colon + 1)..].Split('.')[0], out var number) || number < 0)
            return false;
        var host = display[..colon];
        if (host.Length == 0 || host == "unix")
            return ConnectsLocally(number);
        // A remote or forwarded display (ssh -X) answers on TCP; reaching it is the X library's business.
        return true;
    }

    private static bool ConnectsLocally(int number)
    {
        var path = $"/tmp/.X11-unix/X{number}";
        // Servers listen on the socket file, on Linux also on the abstract name of the same path.
        return TryConnect(path) || (OperatingSystem.IsLinux() && TryConnect("\0" + path));
    }

    private static bool TryConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            using var timeout = new CancellationTokenSource(ConnectTimeout);
            socket.ConnectAsync(new UnixDomainSocketEndPoint(path), timeout.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception error) when (error is SocketException or OperationCanceledException or ArgumentException)
        {
            return false;
        }
    }
}
