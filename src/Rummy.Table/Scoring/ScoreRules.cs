using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.Table.Scoring;

/// <summary>The points a seat counts when a round ends other than by its own hand's value.</summary>
public static class ScoreRules
{
    /// <summary>A drop before any pick, or after one: 25/50 in pool 201, 15/30 in pool 61, else 20/40.</summary>
    public static int DropValue(TableMode mode, int picks)
    {
        var (before, after) = mode switch
        {
            TableMode.Pool201 => (25, 50),
            TableMode.Pool61 => (15, 30),
            _ => (20, 40),
        };
        return picks <= 0 ? before : after;
    }

    /// <summary>A wrong show: 60 in pool 61, else 80.</summary>
    public static int WrongShowValue(TableMode mode) => mode == TableMode.Pool61 ? 60 : 80;

    /// <summary>What a seat that did not declare counts for a hand worth 0: 2, or 3 when twos are wild.</summary>
    public static int ZeroHandValue(Rank wild) => wild == Rank.Two ? 3 : 2;

    /// <summary>The drop value of <paramref name="reason"/>.</summary>
    public static int Penalty(DropReason reason, TableMode mode, int picks) =>
        reason == DropReason.WrongShow ? WrongShowValue(mode) : DropValue(mode, picks);
}
