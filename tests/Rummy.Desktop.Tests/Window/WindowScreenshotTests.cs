namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// The real program in a real window under Xvfb, judged by its screenshot. One class, so the virtual screens
/// start one after another.
/// </summary>
public sealed class WindowScreenshotTests : IDisposable
{
    private const string NoXvfb = "xvfb-run is not installed (apt-get install xvfb xauth libgl1 libgl1-mesa-dri libegl1 libglx-mesa0)";
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-window-").FullName;

    [SkippableFact]
    public void The_sandbox_is_a_table_with_cards_on_it()
    {
        var shot = Capture("--sandbox");

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 400, $"only {shot.DistinctColours()} colours: a blank or flat picture");
        var felt = shot.Share(Screenshot.IsFelt);
        Assert.True(felt > 0.4, $"felt covers {felt:P0} of the window");
        Assert.True(felt > shot.Share(p => !Screenshot.IsFelt(p)) - 0.2, "the felt is not the dominant colour");
        var cards = shot.Regions(Screenshot.IsCardWhite).Where(size => size >= 500).ToList();
        Assert.True(cards.Count >= 3, $"{cards.Count} card-white regions of 500 pixels or more");
        Assert.True(shot.Share(Screenshot.IsCardWhite) > 0.02, "hardly any card paper on the table");
    }

    [SkippableFact]
    public void The_showcase_draws_fills_states_and_clips_where_they_belong()
    {
        var shot = Capture("--showcase");

        // the ring timer (30,300 to 120,390) is seven tenths full from the top, clockwise: its right side drawn, its left not
        Assert.True(IsGold(shot[113, 345]), $"right of the ring is {shot[113, 345]}");
        Assert.False(IsGold(shot[37, 345]), $"left of the ring is {shot[37, 345]}");
        // the usable button is brighter than the one that cannot be pressed
        Assert.True(shot.MeanBrightness(40, 420, 200, 40) > shot.MeanBrightness(290, 420, 200, 40) + 25);
        // the scroll list (650 to 780) is scrolled so its first row starts above it: the part above is clipped away
        Assert.True(shot.Share(p => p.R > 200 && p.G > 200 && p.B > 200, 40, 631, 200, 18) < 0.002, "scroll list rows leak above the list");
        Assert.True(shot.Share(Screenshot.IsFelt, 40, 631, 200, 18) > 0.97, "something covers the felt above the list");
        Assert.True(shot.Share(p => p.R > 200 && p.G > 200 && p.B > 200, 40, 690, 200, 80) > 0.02, "no text in the scroll list");
        // painted cards stand the right way up: the printed joker's red word sits below its hat
        Assert.True(shot.Share(Screenshot.IsCardWhite, 290, 120, 100, 140) > 0.5, "printed joker card missing");
        Assert.True(shot.Share(IsRed, 300, 200, 80, 25) > 3 * shot.Share(IsRed, 300, 130, 80, 35), "the printed joker is upside down");
    }

    [SkippableFact]
    public void A_card_dragged_with_the_real_mouse_leaves_its_group_and_the_group_narrows()
    {
        Skip.If(DesktopProcess.XvfbRun is null, NoXvfb);
        Skip.If(DesktopProcess.Xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        // Late enough for the strips to have faded in.
        var untouched = Capture("--sandbox", after: 5, "--seed", "7");
        var path = Path.Combine(folder, "dragged.png");
        // The first card of the first group, carried to the third group.
        List<string> drag = ["mousemove --window WINDOW 30 700", "mousedown 1"];
        drag.AddRange(Enumerable.Range(1, 40).Select(i => $"mousemove --window WINDOW {30 + i * 6} {700 - i}"));
        drag.Add("mouseup 1");

        var outcome = DesktopProcess.RunWithMouse(Path.Combine(folder, "prefs"), drag,
            "--sandbox", "--seed", "7", "--screenshot", path, "--after", "16");

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        CopyForInspection(path);
        var dragged = Screenshot.Load(path);
        var before = FirstStripEnd(untouched);
        var after = FirstStripEnd(dragged);
        Assert.True(after < before - 10, $"the first group's strip ends at x {after}, it ended at {before} before the drag");
        Assert.True(dragged.Share(Screenshot.IsCardWhite, 0, 650, 540, 100) > 0.3, "the hand is gone from its row");
    }

    [SkippableFact]
    public void A_plain_start_hosts_the_web_service_on_loopback_with_its_database_beside_the_preferences()
    {
        Skip.If(DesktopProcess.XvfbRun is null, NoXvfb);
        var preferences = Path.Combine(folder, "prefs");

        var outcome = DesktopProcess.RunIn(true, preferences, "--screenshot", Path.Combine(folder, "start.png"), "--after", "0");

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        Assert.Contains("Web service on http://127.0.0.1:", outcome.Output);
        Assert.True(File.Exists(Path.Combine(preferences, "WebService", "rummy.db")), outcome.ToString());
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_with_the_reason()
    {
        Skip.If(DesktopProcess.XvfbRun is null, NoXvfb);
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");

        var outcome = DesktopProcess.Run(true, "--showcase", "--screenshot", Path.Combine(blocker, "shot.png"), "--after", "0");

        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("Cannot write the screenshot", outcome.Errors);
    }

    [Theory]
    [InlineData("--screenshot", "--screenshot needs a file name.")]
    [InlineData("--screenshot a.png --after soon", "--after needs a number of seconds from 0 to 3600, not \"soon\".")]
    public void Bad_switches_stop_the_program_before_any_window_with_the_reason(string line, string reason)
    {
        var outcome = DesktopProcess.Run(false, line.Split(' '));

        Assert.Equal(2, outcome.ExitCode);
        Assert.StartsWith(reason, outcome.Errors);
        Assert.Contains("Usage:", outcome.Errors);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private Screenshot Capture(string screen, double after = 2, params string[] more)
    {
        Skip.If(DesktopProcess.XvfbRun is null, NoXvfb);
        var path = Path.Combine(folder, $"{screen.TrimStart('-')}.png");
        var seconds = after.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var outcome = DesktopProcess.Run(true, [screen, .. more, "--screenshot", path, "--after", seconds]);
        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        Assert.True(File.Exists(path), $"no screenshot at {path}: {outcome}");
        CopyForInspection(path);
        return Screenshot.Load(path);
    }

    /// <summary>Keeps the last screenshots where a developer can look at them when RUMMY_SHOTS names a folder.</summary>
    private static void CopyForInspection(string path)
    {
        if (Environment.GetEnvironmentVariable("RUMMY_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), overwrite: true);
        }
    }

    /// <summary>Where the red strip under the first group ends, along a row clear of the hint text.</summary>
    private static int FirstStripEnd(Screenshot shot)
    {
        // Above the hint text, below the strip's rounded top.
        const int StripRow = 752;
        var x = 0;
        while (x < shot.Width && !IsRed(shot[x, StripRow]))
            x++;
        while (x < shot.Width && IsRed(shot[x, StripRow]))
            x++;
        return x;
    }

    private static bool IsRed((byte R, byte G, byte B) p) => p.R > 150 && p.G < 90 && p.B < 90;

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 180 && p.G > 120 && p.B < 110;
}
