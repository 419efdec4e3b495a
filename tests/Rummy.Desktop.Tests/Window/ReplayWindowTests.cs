namespace Rummy.Desktop.Tests.Window;

/// <summary>A practice round played in the window, then replayed from home in the window: a move in the middle, and the show.</summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_finished_practice_round_replays_move_by_move_and_at_the_show()
    {
        Skip.If(VirtualScreen.Xvfb is null, VirtualScreen.Missing);
        var preferences = Path.Combine(folder, "prefs");
        // The replay reads the game log the host's client writes.
        PracticeRounds.PlayWithAShow(preferences);
        var middle = Path.Combine(folder, "middle.png");
        var show = Path.Combine(folder, "show.png");

        // Move 27 of a two-seat deal is the open card, after the 26 dealt ones: every deal has it, while a
        // later step can lie past a short deal's end, where the replay opens the show instead.
        var atMove = DesktopProcess.RunKeeping(preferences, "--open", "replay", "--replay-step", "27", "--screenshot", middle, "--after", "1");
        var atShow = DesktopProcess.RunKeeping(preferences, "--open", "replay", "--replay-step", "100000", "--screenshot", show, "--after", "1");

        Assert.True(atMove.ExitCode == 0, atMove.ToString());
        Assert.True(atShow.ExitCode == 0, atShow.ToString());
        var table = Screenshot.Load(middle);
        // The felt of the table, the open pile's face, and the viewer's thirteen or fourteen cards in the hand row.
        Assert.True(table.Share(Screenshot.IsFelt, 40, 120, 460, 200) > 0.5, "no felt behind the replayed table");
        Assert.True(table.Share(Screenshot.IsCardPaper, 300, 320, 72, 100) > 0.4, "no card face on the open pile");
        Assert.True(table.Share(Screenshot.IsCardPaper, 90, 700, 320, 60) > 0.25, "no cards in the viewer's hand row");
        var results = Screenshot.Load(show);
        // Both seats' rows lay out their groups over the felt.
        Assert.True(results.Share(Screenshot.IsFelt, 40, 150, 460, 200) < 0.2, "the felt still shows where the results belong");
        var cards = results.Regions(Screenshot.IsCardWhite).Count(size => size >= 300);
        Assert.True(cards >= 4, $"{cards} card-white regions of 300 pixels or more at the show");
    }
}
