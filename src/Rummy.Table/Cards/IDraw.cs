namespace Rummy.Table.Cards;

/// <summary>
/// The table's only source of chance: the shuffle, the toss and the turn-back of the pile all draw
/// from it, in a fixed order, so one stream of numbers always gives the same deal.
/// </summary>
public interface IDraw
{
    /// <summary>A uniform whole number from 0 to <paramref name="maxExclusive"/> - 1.</summary>
    int Next(int maxExclusive);
}
