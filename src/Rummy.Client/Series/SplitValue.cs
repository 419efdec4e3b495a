namespace Rummy.Client.Series;

/// <summary>A band of cumulative pool scores, both ends included, and the split score it earns.</summary>
public sealed record SplitValue(int minValue, int maxValue, int score)
{
    public bool Holds(int points) => minValue <= points && points <= maxValue;
}
