using System.Diagnostics;
using Rummy.Desktop.Input;
using Rummy.Desktop.Tests.Window;

namespace Rummy.Desktop.Tests.Input;

public sealed class RawButtonWatchTests
{
    [SkippableFact]
    public void Reads_every_left_press_and_release_the_server_sends_in_order_and_nothing_else()
    {
        Skip.If(LiveDesktop.Xvfb is null || DesktopProcess.Xdotool is null, "Xvfb and xdotool are not installed (apt-get install xvfb xdotool)");
        using var xvfb = Process.Start(new ProcessStartInfo(LiveDesktop.Xvfb, ["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        try
        {
            xvfb.ErrorDataReceived += (_, _) => { };
            xvfb.BeginErrorReadLine();
            var display = ":" + xvfb.StandardOutput.ReadLineAsync().WaitAsync(LiveDesktop.Patience).GetAwaiter().GetResult();
            using var watch = RawButtonWatch.TryOpen(display);
            Assert.NotNull(watch);

            // The right button first: it must be left out, and the left clicks after it come in their order.
            Xdotool(display, "click", "3", "click", "--repeat", "2", "--delay", "0", "1", "mousedown", "1");

            var changes = new List<bool>();
            var waited = Stopwatch.StartNew();
            while (changes.Count < 5 && waited.Elapsed < LiveDesktop.Patience)
            {
                watch.Drain(changes);
                Thread.Yield();
            }
            Assert.Equal([true, false, true, false, true], changes);
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    [Fact]
    public void No_display_gives_no_watch() => Assert.Null(RawButtonWatch.TryOpen(""));

    private static void Xdotool(string display, params string[] words)
    {
        var start = new ProcessStartInfo(DesktopProcess.Xdotool!, words) { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        var errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, errors);
    }
}
