using Rummy.Client.App;

namespace Rummy.Client.Cards;

/// <summary>The points a seat reports at the end of a deal: drops, wrong shows, a zero hand, an override.</summary>
public static class ResultPoints
{
    public const int NoOverride = -1;

    private const int WrongShow = 80;
    private const int WrongShowPool61 = 60;

    /// <summary>Applies, in order: the cap, the drop value, the wrong show or the zero hand, the override.</summary>
    public static ReportedResult Compute(ResultSituation situation)
    {
        var points = Math.Min(situation.Points, MeldRules.PointsCap);
        if (situation.Dropped)
        {
            points = DropValue(situation.GameMode, situation.SubGameMode, situation.TurnCounter);
        }
        if (situation.IsWrongShow && (situation.Announced || situation.Dropped))
        {
            points = WrongShowValue(situation.GameMode, situation.SubGameMode);
        }
        else if (points == 0 && !situation.Announced)
        {
            points = situation.JokerRank == "2" ? 3 : 2;
        }
        if (situation.PointsOverride != NoOverride && !situation.Dropped)
        {
            return new ReportedResult(situation.PointsOverride, EmptyGroups: true);
        }
        return new ReportedResult(points, EmptyGroups: false);
    }

    /// <summary>A drop before any pick, or after one: 25/50 in pool 201, 15/30 in pool 61, else 20/40.</summary>
    public static int DropValue(string? gameMode, string? subGameMode, int turnCounter)
    {
        var (beforePick, afterPick) = subGameMode switch
        {
            nameof(GameManager.SubGameMode.pool201) when IsPool(gameMode) => (25, 50),
            nameof(GameManager.SubGameMode.pool61) when IsPool(gameMode) => (15, 30),
            _ => (20, 40),
        };
        return turnCounter <= 0 ? beforePick : afterPick;
    }

    /// <summary>A wrong show: 60 in pool 61, else 80.</summary>
    public static int WrongShowValue(string? gameMode, string? subGameMode) =>
        IsPool(gameMode) && subGameMode == nameof(GameManager.SubGameMode.pool61) ? WrongShowPool61 : WrongShow;

    private static bool IsPool(string? gameMode) => gameMode == nameof(GameManager.GameMode.pool);
}
