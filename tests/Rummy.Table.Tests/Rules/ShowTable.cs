using Rummy.Table.Cards;
using Rummy.Table.State;
using static Rummy.Table.Tests.Rules.Deal;

namespace Rummy.Table.Tests.Rules;

/// <summary>
/// Three seats, eights wild. Seat 0 completes a valid show by picking the king of spades and laying
/// aside the nine of clubs; seat 1 holds no sequence (80 after the cap); seat 2 two pure runs and 19 points.
/// </summary>
internal static class ShowTable
{
    public static readonly IReadOnlyList<IReadOnlyList<Card>> WinningGroups = Groups("AH 2H 3H 4H", "5C 6C 7C", "8D 9D 10D", "JS QS KS");

    public static readonly IReadOnlyList<IReadOnlyList<Card>> SeatTwoGroups = Groups("2D 3D 4D 5D 6D 7D", "2S 3S 4S 5S 6S", "9S 10S");

    public static TableState Create(TableMode mode = TableMode.Points, int bots = 0) =>
        Dealt(NewTable(mode, 3, bots), [
                Hand("AH 2H 3H 4H 5C 6C 7C 8D 9D 10D JS QS 9C"),
                Hand("KC KD KH QC QD QH JC JD JH 10C 10H 9H 8H"),
                Hand("2D 3D 4D 5D 6D 7D 9S 10S 2S 3S 4S 5S 6S"),
            ],
            joker: C("8C"), open: C("KH'"), deckTop: Hand("KS"));

    /// <summary>Seat 0 picks and declares; seats 1 and 2 show as dealt.</summary>
    public static TableState Played(TableMode mode = TableMode.Points)
    {
        var state = Create(mode);
        Assert.False(Play(state, new Commands.PickFromDeck(0)).IsRefused);
        Assert.False(Play(state, new Commands.Declare(0, C("9C"), WinningGroups)).IsRefused);
        Assert.False(Play(state, new Commands.FinishShow(1)).IsRefused);
        Assert.False(Play(state, new Commands.FinishShow(2, SeatTwoGroups)).IsRefused);
        return state;
    }
}
