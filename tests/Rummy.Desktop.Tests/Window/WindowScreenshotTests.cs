/*
 * Runs the desktop program as a separate process and judges it from outside: by exit code, printed
 * lines, the files it leaves and the pixels of its screenshots. Tests of a still picture let the
 * program take the shot and exit, either through Capture or by running it with --screenshot. Tests
 * with mouse input or signals start a LiveDesktop, wait for a printed line that shows the program
 * is ready, act, and then signal it and wait for the exit before reading what it stored. The pixel
 * checks use fixed window coordinates, so a change of layout in the program has to be followed
 * here.
 */
using Rummy.Client.App;
using Rummy.Platform.Preferences;

namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// The real program in a real window under Xvfb, judged by its screenshot. One class, so the virtual screens
/// start one after another.
/// </summary>
public sealed class WindowScreenshotTests : IDisposable
{
    private const string NoXvfb = VirtualScreen.Missing;
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has a folder of its own; that is why
    /// the two signal rows can both use "prefs" without seeing each other's data.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-window-").FullName;

    [SkippableFact]
    public void The_sandbox_is_a_table_with_cards_on_it()
    {
        var (shot, _) = Capture("--sandbox");

        // The fixed coordinates in this class assume this size, so a different window size would
        // show up here first.
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // DistinctColours keeps five bits a channel, so tiny shade differences fall together and a
        // faint gradient can't pass for a drawn table.
        Assert.True(shot.DistinctColours() > 400, $"only {shot.DistinctColours()} colours: a blank or flat picture");
        var felt = shot.Share(Screenshot.IsFelt);
        Assert.True(felt > 0.4, $"felt covers {felt:P0} of the window");
        Assert.True(felt > shot.Share(p => !Screenshot.IsFelt(p)) - 0.2, "the felt is not the dominant colour");
        // Regions joins white pixels that touch, so cards lying against each other may count as
        // one; the 500-pixel floor drops small white bits such as lettering.
        var cards = shot.Regions(Screenshot.IsCardWhite).Where(size => size >= 500).ToList();
        Assert.True(cards.Count >= 3, $"{cards.Count} card-white regions of 500 pixels or more");
        Assert.True(shot.Share(Screenshot.IsCardWhite) > 0.02, "hardly any card paper on the table");
    }

    [SkippableFact]
    public void The_showcase_draws_fills_states_and_clips_where_they_belong()
    {
        var (shot, outcome) = Capture("--showcase", "--frame-stats");

        var lines = outcome.Output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        // Assert.Single returns the one match and fails on none or on two, so a report printed
        // twice is caught as well.
        var frames = Assert.Single(lines, l => l.StartsWith("Frame time over ", StringComparison.Ordinal));
        Assert.Matches(@"^Frame time over \d+ frames: p50 \d+\.\d\d ms, p99 \d+\.\d\d ms, max \d+\.\d\d ms$", frames);
        Assert.Single(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^CPU: \d+\.\d\d s over the run \(\d+\.\d\d cores\)$"));
        Assert.Single(lines, l => l.StartsWith("at rest: ", StringComparison.Ordinal));
        Assert.Single(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^Allocated: \d+ bytes a frame on average, max \d+ over \d+ frames; at rest \d+ bytes a frame over \d+ frames; \d+ bytes while waiting between frames$"));
        // Mesa's software renderer reads its thread count once, at the first context: the count the window set must be the one running.
        var renderer = Assert.Single(lines, l => l.StartsWith("Renderer: ", StringComparison.Ordinal));
        // The \1 in the pattern repeats the captured count: "8 rasterizer threads asked, 8
        // running" passes, "8 rasterizer threads asked, 1 running" does not.
        if (renderer.Contains("(software)", StringComparison.Ordinal))
            Assert.Matches(@"no multisampling, (\d+) rasterizer threads asked, \1 running$", renderer);
        else
            Assert.EndsWith("(GPU): 4x multisampling", renderer);

        // the ring timer (30,300 to 120,390) is seven tenths full from the top, clockwise: its right side drawn, its left not
        Assert.True(IsGold(shot[113, 345]), $"right of the ring is {shot[113, 345]}");
        // Seven tenths of a turn is 252 degrees from the top. The point at x 113 is 38 pixels
        // right of the centre (75, 345), at 90 degrees, so it is drawn; the one at x 37 lies at
        // 270 degrees, beyond the end.
        Assert.False(IsGold(shot[37, 345]), $"left of the ring is {shot[37, 345]}");
        // the usable button is brighter than the one that cannot be pressed
        Assert.True(shot.MeanBrightness(40, 420, 200, 40) > shot.MeanBrightness(290, 420, 200, 40) + 25);
        // the scroll list (650 to 780) is scrolled so its first row starts above it: the part above is clipped away
        Assert.True(shot.Share(p => p.R > 200 && p.G > 200 && p.B > 200, 40, 631, 200, 18) < 0.002, "scroll list rows leak above the list");
        // The region covers rows 631 to 648, just short of the list's top at 650. The check before
        // this one sees only bright text; this one also catches dark row backgrounds.
        Assert.True(shot.Share(Screenshot.IsFelt, 40, 631, 200, 18) > 0.97, "something covers the felt above the list");
        // Without this, a list that drew nothing at all would pass both clipping checks.
        Assert.True(shot.Share(p => p.R > 200 && p.G > 200 && p.B > 200, 40, 690, 200, 80) > 0.02, "no text in the scroll list");
        // painted cards stand the right way up: the printed joker's red word sits below its hat
        Assert.True(shot.Share(Screenshot.IsCardWhite, 290, 120, 100, 140) > 0.5, "printed joker card missing");
        // The bands differ in size (2000 and 2800 pixels), so shares are compared, not counts.
        // With no red in either band this is 0 > 0, so a joker without its red fails too.
        Assert.True(shot.Share(IsRed, 300, 200, 80, 25) > 3 * shot.Share(IsRed, 300, 130, 80, 35), "the printed joker is upside down");
    }

    [SkippableFact]
    public void A_card_dragged_with_the_real_mouse_leaves_its_group_and_a_setting_changed_just_before_sigterm_is_kept()
    {
        SkipWithoutLiveScreen();
        var preferences = Path.Combine(folder, "prefs");
        using var desktop = LiveDesktop.Start(preferences, "--sandbox", "--seed", "7", "--verbose");
        desktop.WaitForLine(l => l.StartsWith("Screen at rest || Sandbox", StringComparison.Ordinal), "the sandbox is dealt");
        var untouched = Shoot(desktop, "before the drag");

        // The first card of the first group, carried to the third group, then a tap on auto-sort, at a hand's
        // pace: the window sees only where the pointer is at each frame, and a hand is slower than a frame.
        var drag = string.Join(' ', Enumerable.Range(1, 40).Select(i => $"mousemove --window WINDOW {30 + i * 6} {700 - i} sleep 0.02"));
        // The 40 steps lead from (36, 699) to (270, 660) at 0.02 seconds each, about 0.8 seconds
        // in all, with the button held throughout.
        desktop.Xdotool($"mousemove --window WINDOW 30 700 mousedown 1 sleep 0.1 {drag} mouseup 1 sleep 0.1");
        desktop.Xdotool("mousemove --window WINDOW 365 851 mousedown 1 sleep 0.1 mouseup 1 sleep 0.1");
        var dragged = Shoot(desktop, "after the drag");
        // Only the screenshot lies between the tap on auto-sort and this signal, so the stored
        // value checked below has to survive a prompt shutdown.
        desktop.Signal();

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        Assert.Contains("Stopping on SIGTERM.", desktop.Lines);
        var before = FirstStripEnd(untouched);
        var after = FirstStripEnd(dragged);
        // The strip spans its group, so losing a card must pull its end to the left; the 10 pixels
        // keep a slight shift from counting as a card gone.
        Assert.True(after < before - 10, $"the first group's strip ends at x {after}, it ended at {before} before the drag");
        Assert.True(dragged.Share(Screenshot.IsCardWhite, 0, 650, 540, 100) > 0.3, "the hand is gone from its row");
        // The store is opened only after the program has exited, so the value comes from what was
        // written to the folder.
        Assert.Equal(0, new PreferencesStore(preferences).GetInt(PrefKeys.AutoSortCards, PrefKeys.AutoSortCardsDefault));
    }

    [SkippableFact]
    public void A_quick_click_whose_press_and_release_share_one_frame_is_still_a_click()
    {
        SkipWithoutLiveScreen();
        var preferences = Path.Combine(folder, "quick");
        using var desktop = LiveDesktop.Start(preferences, "--sandbox", "--seed", "7", "--verbose");
        desktop.WaitForLine(l => l.StartsWith("Screen at rest || Sandbox", StringComparison.Ordinal), "the sandbox is dealt");

        // xdotool sends the press and the release back to back, far inside one frame; the screenshot comes after both.
        desktop.Xdotool("mousemove --window WINDOW 365 851 click 1");
        // The picture itself is not judged. Shoot returns only once the program has answered an F8
        // sent after the click, so the signal can't overtake the click.
        Shoot(desktop, "after the quick click on auto-sort");
        desktop.Signal();

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        Assert.Equal(0, new PreferencesStore(preferences).GetInt(PrefKeys.AutoSortCards, PrefKeys.AutoSortCardsDefault));
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_plain_start_hosts_the_web_service_logs_to_a_file_and_stops_on_a_signal(string signal)
    {
        SkipWithoutLiveScreen();
        var preferences = Path.Combine(folder, "prefs");
        using var desktop = LiveDesktop.Start(preferences);
        var serviceLine = desktop.WaitForLine(l => l.StartsWith("Web service on http://127.0.0.1:", StringComparison.Ordinal), "the web service starts");
        var root = new Uri(serviceLine["Web service on ".Length..serviceLine.IndexOf(';')]);
        var log = Path.Combine(preferences, "Logs", "rummy.log");
        Assert.Contains($"Debug log: {log} (--verbose shows it here instead)", desktop.Lines);
        using var http = new HttpClient { BaseAddress = root, Timeout = TimeSpan.FromSeconds(10) };

        using (var answer = http.GetAsync("api/settings").GetAwaiter().GetResult())
            Assert.Contains("\"status\"", answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        // Without --verbose this line goes to the log file and not to the output, so the file is
        // polled; the check after the exit confirms that the output never had it.
        WaitForFileLine(log, "Screen at rest || ");
        desktop.Signal(signal);

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        Assert.Contains($"Stopping on SIG{signal}.", desktop.Lines);
        Assert.True(File.Exists(Path.Combine(preferences, "WebService", "rummy.db")));
        Assert.DoesNotContain(desktop.Lines, l => l.Contains("Screen at rest", StringComparison.Ordinal));
        // With the service gone the connection must be refused. GetAwaiter().GetResult() rethrows
        // the HttpRequestException itself, where Result would wrap it in an AggregateException; a
        // timeout would be a different exception and fail the test.
        Assert.ThrowsAny<HttpRequestException>(() => http.GetAsync("api/settings").GetAwaiter().GetResult());
    }

    /// <summary>
    /// No virtual screen is started here, so nothing needs to be skipped. The second row relies on
    /// no X server running on display 213.
    /// </summary>
    [Theory]
    [InlineData(null, "no display is set")]
    [InlineData(":213", "no X server answers on display \":213\"")]
    public void Without_a_display_the_program_says_how_to_get_one_and_fails(string? display, string reason)
    {
        var outcome = DesktopProcess.RunOnDisplay(display, "--sandbox");

        // The exit codes tell failures apart: 3 for no usable display, 2 for bad switches, 1 for a
        // screenshot that can't be written.
        Assert.Equal(3, outcome.ExitCode);
        Assert.Contains(reason, outcome.Errors);
        Assert.Contains("xvfb-run -a dotnet run --project src/Rummy.Desktop", outcome.Errors);
    }

    [SkippableFact]
    public void The_split_offer_covers_the_scoreboard_with_each_share_and_the_first_acceptance_in_green()
    {
        Skip.If(VirtualScreen.Xvfb is null, NoXvfb);
        var path = Path.Combine(folder, "split.png");

        var outcome = DesktopProcess.Run(true, "--results-preview", "split", "--screenshot", path, "--after", "0");

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        CopyForInspection(path);
        var shot = Screenshot.Load(path);
        // The panel is solid: no card of the scoreboard's rows shows through it.
        Assert.True(shot.Share(Screenshot.IsCardWhite, 40, 300, 460, 160) < 0.01, "scoreboard cards show through the split offer");
        // Bytes are widened to int before subtracting, so a difference may be negative without
        // wrapping. White gives 0 and fails; (60, 200, 90) gives 140 and 110 and passes.
        static bool IsAcceptedGreen((byte R, byte G, byte B) p) => p.G > 150 && p.G - p.R > 60 && p.G - p.B > 40;
        Assert.True(shot.Share(IsAcceptedGreen, 420, 334, 76, 18) > 0.01, "the first row's status is not in green");
        // The same box 44 pixels lower, one row down; it shows that the green belongs to the
        // accepted share and not to the whole column.
        Assert.True(shot.Share(IsAcceptedGreen, 420, 378, 76, 18) < 0.002, "the second row shows green though it waits");
        static bool IsButtonGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 120;
        Assert.True(shot.Share(IsButtonGold, 92, 518, 156, 42) > 0.5, "no Accept button");
    }

    [SkippableFact]
    public void The_results_preview_shows_rows_of_cards_with_the_four_meld_winner_in_gold_at_the_top()
    {
        Skip.If(VirtualScreen.Xvfb is null, NoXvfb);
        var path = Path.Combine(folder, "results.png");

        // The countdown keeps the scoreboard moving for 20 seconds, so the picture is taken without waiting for rest.
        var outcome = DesktopProcess.Run(true, "--results-preview", "scoreboard", "--screenshot", path, "--after", "0");

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        CopyForInspection(path);
        var shot = Screenshot.Load(path);
        // A dark gold: (120, 90, 30) passes, while bright gold such as (220, 170, 60) fails on the
        // upper limit for red.
        static bool IsWinnerGold((byte R, byte G, byte B) p) => p.R is > 95 and < 150 && p.G is > 70 && p.G < p.R && p.B < 45;
        var rowTop = 96;
        var firstRow = shot.Share(IsWinnerGold, 12, rowTop, 516, 112);
        // Rows are 112 high and start 122 apart, so the second covers 218 to 329 and the gap of 10
        // stays out of both measures.
        var secondRow = shot.Share(IsWinnerGold, 12, rowTop + 122, 516, 112);
        Assert.True(firstRow > 0.25, $"the winner's row is gold on {firstRow:P0}");
        Assert.True(secondRow < 0.02, $"the second row is gold on {secondRow:P0}");
        var cards = shot.Regions(Screenshot.IsCardWhite).Count(size => size >= 300);
        Assert.True(cards >= 20, $"{cards} card-white regions of 300 pixels or more");
        Assert.True(shot.Share(p => p.R > 200 && p.G > 200 && p.B > 200, 110, 852, 320, 44) > 0.03, "no countdown text");
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_with_the_reason()
    {
        Skip.If(VirtualScreen.Xvfb is null, NoXvfb);
        var blocker = Path.Combine(folder, "file");
        // A plain file stands where the path needs a folder, so the write fails whatever rights
        // the user running the tests has.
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
        // The row is split at each space, so no argument in it may contain one; "--screenshot
        // a.png --after soon" becomes four arguments.
        var outcome = DesktopProcess.Run(false, line.Split(' '));

        Assert.Equal(2, outcome.ExitCode);
        // The reason has to come first in the error output, ahead of the usage text.
        Assert.StartsWith(reason, outcome.Errors);
        Assert.Contains("Usage:", outcome.Errors);
    }

    /// <summary>
    /// xUnit calls this after the test method, failed or not; by then the using declarations there
    /// have disposed the running program.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs a screen until it is at rest, takes its picture and checks the program ended well.</summary>
    private (Screenshot Shot, DesktopProcess.Outcome Outcome) Capture(string screen, params string[] more)
    {
        // Skip.If leaves by an exception that only the skippable attributes report as a skip, so a
        // test calling this must be a SkippableFact or SkippableTheory.
        Skip.If(VirtualScreen.Xvfb is null, NoXvfb);
        var path = Path.Combine(folder, $"{screen.TrimStart('-')}.png");
        var outcome = DesktopProcess.Run(true, [screen, .. more, "--screenshot", path, "--after", "0"]);
        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        Assert.True(File.Exists(path), $"no screenshot at {path}: {outcome}");
        // An exit code of 0 is not enough: a picture the program reports as taken while the screen
        // still moved would make the pixel checks unreliable.
        Assert.DoesNotContain("the screen was still moving", outcome.Output);
        CopyForInspection(path);
        return (Screenshot.Load(path), outcome);
    }

    /// <summary>Presses F8 and waits for the program to say where it saved the picture.</summary>
    private static Screenshot Shoot(LiveDesktop desktop, string when)
    {
        // Counted before the key press, or the wait could be met by the line of an earlier shot:
        // with one saved already, it waits for the second.
        var count = desktop.Lines.Count(IsShotLine);
        desktop.Xdotool("mousemove --window WINDOW 270 20 key F8");
        desktop.WaitForLine(l => IsShotLine(l) && desktop.Lines.Count(IsShotLine) > count, $"the screenshot {when}");
        var line = desktop.Lines.Last(IsShotLine);
        // The fields are parted by " || ", so index 1 is the path and anything after a further
        // separator is ignored.
        var path = line.Split(" || ")[1];
        CopyForInspection(path);
        return Screenshot.Load(path);
    }

    private static bool IsShotLine(string line) => line.StartsWith("Screenshot saved || ", StringComparison.Ordinal);

    /// <summary>Waits until the program has written a line holding <paramref name="text"/> to a file.</summary>
    private static void WaitForFileLine(string path, string text)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The existence test comes first because opening a missing file throws; the program may
        // not have created its log yet.
        while (!File.Exists(path) || !ReadShared(path).Contains(text, StringComparison.Ordinal))
        {
            Assert.True(watch.Elapsed < LiveDesktop.Patience, $"{path} never held \"{text}\"");
            Thread.Sleep(50);
        }
    }

    private static string ReadShared(string path)
    {
        // The program still has the log open for writing. FileShare.ReadWrite accepts that, where
        // File.ReadAllText shares only reading and can be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    private static void SkipWithoutLiveScreen()
    {
        Skip.If(VirtualScreen.Xvfb is null, NoXvfb);
        Skip.If(DesktopProcess.Xdotool is null, "xdotool is not installed (apt-get install xdotool)");
    }

    /// <summary>Keeps the last screenshots where a developer can look at them when RUMMY_SHOTS names a folder.</summary>
    private static void CopyForInspection(string path)
    {
        // The pattern turns down both an unset variable and an empty one, so nothing is copied by
        // default.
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
        // First walks to the first red pixel, then to the end of that run, and returns the x just
        // past it: red from 20 to 129 gives 130. A row without red gives the picture's width.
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
