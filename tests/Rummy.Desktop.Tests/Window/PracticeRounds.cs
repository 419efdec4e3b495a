namespace Rummy.Desktop.Tests.Window;

/// <summary>Autoplayed practice rounds in the window that end with a show.</summary>
internal static class PracticeRounds
{
    /// <summary>
    /// Plays a two-seat round to its scoreboard with <paramref name="args"/> added. An autoplayed round can
    /// also end with the deck run out and nobody declaring, which leaves no show to look at: such
    /// a round is played again, so the newest game is one with a show.
    /// </summary>
    public static DesktopProcess.Outcome PlayWithAShow(string preferences, params string[] args)
    {
        var log = Path.Combine(preferences, "Logs", "rummy.log");
        for (var tries = 0; tries < 3; tries++)
        {
            var before = File.Exists(log) ? File.ReadAllText(log).Length : 0;
            var played = DesktopProcess.RunKeeping(preferences, ["--practice", "--seats", "2", "--autoplay", "--speed", "10", "--until-scoreboard", .. args]);
            Assert.True(played.ExitCode == 0, played.ToString());
            if (!File.ReadAllText(log)[before..].Contains("Round ends with no winner", StringComparison.Ordinal))
                return played;
        }
        throw new InvalidOperationException("Three autoplayed rounds in a row ended without a show.");
    }
}
