namespace Rummy.Desktop.Tests.Window;

/// <summary>A practice round in the real window under Xvfb, played by the program itself until its scoreboard shows.</summary>
public sealed class PracticeWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rummy-practice-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void An_autoplayed_practice_round_ends_on_the_scoreboard()
    {
        Skip.If(VirtualScreen.Xvfb is null, VirtualScreen.Missing);
        var path = Path.Combine(folder, "scoreboard.png");

        var outcome = PracticeRounds.PlayWithAShow(Path.Combine(folder, "prefs"), "--screenshot", path);

        Assert.Contains("Scoreboard shown", outcome.Output);
        var shot = Screenshot.Load(path);
        // The scoreboard panel covers the felt in the middle of the window...
        Assert.True(shot.Share(Screenshot.IsFelt, 40, 150, 460, 400) < 0.2, "the felt still shows where the scoreboard belongs");
        // ...and each of the two rows lays out its groups of cards.
        var cards = shot.Regions(Screenshot.IsCardWhite).Where(size => size >= 300).ToList();
        Assert.True(cards.Count >= 4, $"{cards.Count} card-white regions of 300 pixels or more on the scoreboard");
    }
}
