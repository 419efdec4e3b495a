namespace Rummy.Client.Series;

/// <summary>The split score table of one pool size, named by its "subGameMode" text.</summary>
public sealed record SplitList(string name, IReadOnlyList<SplitValue> splitValues)
{
    /// <summary>The score of the first band holding <paramref name="points"/>; 0 when none does.</summary>
    public int ScoreOf(int points) => splitValues.FirstOrDefault(v => v.Holds(points))?.score ?? 0;
}
