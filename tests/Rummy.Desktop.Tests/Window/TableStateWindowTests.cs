namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// A practice table in the real window, worked by the mouse: the drop is asked
/// with its cost and then said, a wrong show says its points and shows the groups, and a played deals series
/// ends on its panel. Every state on the way is kept as a screenshot (RUMMY_SHOTS names a folder) for a
/// person to look at; the text layout of each state is judged without a window by the layout tests.
/// </summary>
[Collection(AloneOnTheScreen.Name)]
public sealed class TableStateWindowTests : IDisposable
{
    private const string Press = "mousedown 1 sleep 0.15 mouseup 1 sleep 0.2";
    private const string Speed = "3";

    private readonly string folder = Directory.CreateTempSubdirectory("rummy-table-states-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Each row waits out a whole turn in real time, and these tests run one at a time: four and six seats
    // show the notices beside the most neighbours; every seat count's layout is judged by the layout tests.
    [SkippableTheory]
    [InlineData(4)]
    [InlineData(6)]
    public void A_drop_is_asked_with_its_cost_in_the_extra_time_and_then_said(int seats)
    {
        // At the normal speed: a turn lasts longer than a screenshot takes on a busy machine.
        using var desktop = Start(seats, "drop", "1");
        desktop.WaitForLine(l => l.StartsWith("Giving turn card to: ", StringComparison.Ordinal), "the toss");
        Shoot(desktop, seats, "toss");
        desktop.WaitForLine(l => l.StartsWith("Rearranging players...", StringComparison.Ordinal), "the deal");
        desktop.Xdotool("sleep 0.4");
        Shoot(desktop, seats, "deal");
        desktop.WaitForLine(l => l.StartsWith("Received turn with rto: ", StringComparison.Ordinal), "the player's turn");
        desktop.Xdotool("sleep 0.5");
        Shoot(desktop, seats, "turn");
        Screenshot? extra = null;
        for (var look = 0; look < 30 && extra is null; look++)
        {
            var shot = Shoot(desktop, seats, "extra time");
            if (shot.Share(IsNoticeRed, 170, 560, 350, 50) > 0.01)
                extra = shot;
        }
        Assert.True(extra is not null, "the extra time never showed");

        desktop.Xdotool($"mousemove --window WINDOW 482 919 {Press}");
        var asked = Shoot(desktop, seats, "drop dialog");
        desktop.Xdotool($"mousemove --window WINDOW 180 443 {Press}");
        var said = Shoot(desktop, seats, "dropped");
        desktop.Signal();

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        Assert.Contains(desktop.Lines, l => l.StartsWith("Drop Player: ", StringComparison.Ordinal));
        // The extra time's notice sits right of the player's seat, which stays clear (its avatar at 36..132, 556..652).
        Assert.True(extra!.Share(IsNoticeRed, 40, 560, 90, 90) < 0.01, "the extra-time notice lies over the player's seat");
        // The prompt is an opaque panel with its text; the felt does not show through it.
        Assert.True(asked.Share(Screenshot.IsFelt, 80, 340, 380, 130) < 0.05, "the felt shows through the drop prompt");
        Assert.True(asked.Share(IsPaperText, 80, 340, 380, 70) > 0.01, "the drop prompt says nothing");
        // After the drop the outcome panel says the points in red.
        Assert.True(said.Share(IsTitleRed, 60, 178, 420, 36) > 0.02, "no red title on the outcome panel");
    }

    // Bots' deals tie on the top count often enough that a series can take minutes, so the window plays the
    // two-seat series; the series end at four and six seats is judged by the window-free layout test.
    [SkippableTheory]
    [InlineData(2)]
    public void A_played_deals_series_shows_the_declaration_the_scoreboard_and_the_series_end(int seats)
    {
        using var desktop = Start(seats, "series", "10", "--autoplay", "--mode", "deals2");
        desktop.WaitForLine(l => l.StartsWith("Received from ", StringComparison.Ordinal), "a declaration", TimeSpan.FromMinutes(2));
        Shoot(desktop, seats, "declaration");
        desktop.WaitForLine(l => l.StartsWith("Scoreboard shown", StringComparison.Ordinal), "the scoreboard");
        desktop.Xdotool("sleep 1");
        Shoot(desktop, seats, "scoreboard");
        // A second deal, and another after a tie: longer than one step of the program usually takes.
        desktop.WaitForLine(l => l.StartsWith("Series ended || ", StringComparison.Ordinal), "the series end", TimeSpan.FromMinutes(4));
        Shoot(desktop, seats, "series end");
        desktop.Signal();

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        Assert.Contains(desktop.Lines, l => l.StartsWith("Series ended || ", StringComparison.Ordinal) && l.EndsWith(" won the deals!", StringComparison.Ordinal));
    }

    // At two seats a wrong show ends the round before the panel can be seen, so the window checks four and six.
    [SkippableTheory]
    [InlineData(4)]
    [InlineData(6)]
    public void A_wrong_show_says_its_points_and_shows_the_groups(int seats)
    {
        using var desktop = Start(seats, "wrong");
        desktop.WaitForLine(l => l.StartsWith("Received turn with rto: ", StringComparison.Ordinal), "the player's turn");
        desktop.Xdotool("sleep 0.5");
        // Pick from the closed deck, then Declare twice: the show card goes, then the hand is judged.
        desktop.Xdotool($"mousemove --window WINDOW 250 370 {Press}");
        desktop.Xdotool("sleep 1");
        desktop.Xdotool($"mousemove --window WINDOW 376 919 {Press}");
        desktop.Xdotool("sleep 1");
        Shoot(desktop, seats, "grouping time");
        desktop.Xdotool($"mousemove --window WINDOW 376 919 {Press}");
        desktop.WaitForLine(l => l.StartsWith("Wrong Show: True", StringComparison.Ordinal), "the judged show");
        desktop.Xdotool("sleep 1");
        var shown = Shoot(desktop, seats, "wrong show");
        desktop.Signal();

        Assert.Equal(0, desktop.WaitForExit(LiveDesktop.Patience));
        Assert.True(shown.Share(IsTitleRed, 60, 178, 420, 36) > 0.02, "no red title on the wrong-show panel");
        // The groups hang under the panel as small cards.
        Assert.True(shown.Share(Screenshot.IsCardPaper, 200, 330, 290, 140) > 0.05, "no cards of the groups under the panel");
    }

    private LiveDesktop Start(int seats, string run, string speed = Speed, params string[] more)
    {
        Skip.If(VirtualScreen.Xvfb is null, VirtualScreen.Missing);
        Skip.If(DesktopProcess.Xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        return LiveDesktop.Start(Path.Combine(folder, run + seats),
            ["--practice", "--seats", seats.ToString(System.Globalization.CultureInfo.InvariantCulture), "--speed", speed, "--verbose", .. more]);
    }


    private static bool IsNoticeRed((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 120 and < 180 && p.B is > 110 and < 170;

    private static bool IsTitleRed((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 110 and < 170 && p.B < 160;

    private static bool IsPaperText((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    private static Screenshot Shoot(LiveDesktop desktop, int seats, string when)
    {
        static bool IsShot(string line) => line.StartsWith("Screenshot saved || ", StringComparison.Ordinal);
        var count = desktop.Lines.Count(IsShot);
        desktop.Xdotool("mousemove --window WINDOW 270 20 key F8");
        desktop.WaitForLine(l => IsShot(l) && desktop.Lines.Count(IsShot) > count, $"the screenshot of {when}");
        var path = desktop.Lines.Last(IsShot).Split(" || ")[1];
        var kept = Path.Combine(Path.GetDirectoryName(path)!, $"table-{seats}-{when.Replace(' ', '-')}.png");
        File.Copy(path, kept, overwrite: true);
        WindowShots.Keep(kept);
        return Screenshot.Load(kept);
    }
}
