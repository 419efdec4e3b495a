namespace Rummy.Table.Series;

/// <summary>A band of pool scores, both ends included, and the split score it earns.</summary>
public sealed record SplitBand(int MinScore, int MaxScore, int SplitScore)
{
    public bool Holds(int score) => MinScore <= score && score <= MaxScore;
}
