/*
 * Runs RawButtonWatch against a virtual X display of its own, where xdotool sends the button
 * events. The test is skipped where either tool is missing, and both the watch and xdotool are
 * given the display's name so that they meet on the same server.
 */
using System.Diagnostics;
using Rummy.Desktop.Input;
using Rummy.Desktop.Tests.Window;

namespace Rummy.Desktop.Tests.Input;

public sealed class RawButtonWatchTests
{
    [SkippableFact]
    public void Reads_every_left_press_and_release_the_server_sends_in_order_and_nothing_else()
    {
        Skip.If(VirtualScreen.Xvfb is null || DesktopProcess.Xdotool is null, "Xvfb and xdotool are not installed (apt-get install xvfb xdotool)");
        using var screen = VirtualScreen.Start("640x480x24");
        var display = screen.Display;
        using var watch = RawButtonWatch.TryOpen(display);
        Assert.NotNull(watch);

        // The right button first: it must be left out, and the left clicks after it come in their order.
        Xdotool(display, "click", "3", "click", "--repeat", "2", "--delay", "0", "1", "mousedown", "1");

        var changes = new List<bool>();
        var waited = Stopwatch.StartNew();
        // Events arrive in their own time, so Drain is called until five changes are in; when
        // patience runs out, the comparison below fails.
        while (changes.Count < 5 && waited.Elapsed < LiveDesktop.Patience)
        {
            watch.Drain(changes);
            Thread.Yield();
        }
        Assert.Equal([true, false, true, false, true], changes);
    }

    [Fact]
    public void No_display_gives_no_watch() => Assert.Null(RawButtonWatch.TryOpen(""));

    private static void Xdotool(string display, params string[] words)
    {
        var start = new ProcessStartInfo(DesktopProcess.Xdotool!, words) { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        // Errors are read to the end before waiting, since a child blocked on a full pipe would
        // never exit.
        var errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, errors);
    }
}
