using Rummy.Table.Scoring;
using Rummy.Table.State;

namespace Rummy.Client.Cards;

/// <summary>The points a seat reports at the end of a deal: drops, wrong shows, a zero hand, an override.</summary>
public static class ResultPoints
{
    public const int NoOverride = -1;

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
            points = ScoreRules.ZeroHandValue(situation.JokerRank == "2" ? Rummy.Table.Cards.Rank.Two : Rummy.Table.Cards.Rank.None);
        }
        if (situation.PointsOverride != NoOverride && !situation.Dropped)
        {
            return new ReportedResult(situation.PointsOverride, EmptyGroups: true);
        }
        return new ReportedResult(points, EmptyGroups: false);
    }

    /// <summary>A drop before any pick, or after one: 25/50 in pool 201, 15/30 in pool 61, else 20/40.</summary>
    public static int DropValue(string? gameMode, string? subGameMode, int turnCounter) =>
        ScoreRules.DropValue(ModeOf(gameMode, subGameMode), turnCounter);

    /// <summary>A wrong show: 60 in pool 61, else 80.</summary>
    public static int WrongShowValue(string? gameMode, string? subGameMode) => ScoreRules.WrongShowValue(ModeOf(gameMode, subGameMode));

    // A room without the mode texts, or with texts that name no table, plays by the points values.
    private static TableMode ModeOf(string? gameMode, string? subGameMode) =>
        TableModes.TryFromRoomTexts(gameMode, subGameMode, out var mode) ? mode : TableMode.Points;
}
