using Rummy.Table.Cards;
using Rummy.Table.Scoring;

namespace Rummy.Table.State;

/// <summary>
/// What one seat may know of the table: its own cards and groups, every face-up card (the pile, the
/// joker card, the show card), the others' card counts and standing. Never another seat's cards or
/// the closed deck's order, until a settled round shows every hand in <see cref="LastResult"/>.
/// </summary>
public sealed record SeatView(
    int Seat,
    TableMode Mode,
    TablePhase Phase,
    int Round,
    Card JokerCard,
    IReadOnlyList<Card> Toss,
    IReadOnlyList<Card> Pile,
    bool PileHoldsFirstCardOnly,
    int ClosedDeckCount,
    Card ShowCard,
    int Turn,
    TurnStep Step,
    DateTimeOffset TurnDeadline,
    DateTimeOffset ShowDeadline,
    int Declarer,
    IReadOnlyList<Card> Cards,
    IReadOnlyList<int> GroupSizes,
    Card PickedThisTurn,
    int Picks,
    IReadOnlyList<SeatSummary> Seats,
    RoundResult? LastResult)
{
    public Rank WildRank => JokerCard.IsNone ? Rank.None : JokerCard.Rank;

    public Card PileTop => Pile.Count == 0 ? Card.None : Pile[^1];

    public SeatSummary Own => Seats[Seat];

    public bool HoldsTurn => Turn == Seat && Phase == TablePhase.Playing;

    internal static SeatView Of(TableState state, int seat)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seat);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(seat, state.Seats.Count);
        var own = state.Seats[seat];
        var seats = new SeatSummary[state.Seats.Count];
        for (var i = 0; i < seats.Length; i++)
        {
            var s = state.Seats[i];
            seats[i] = new SeatSummary(i, s.PlayerId, s.IsBot, s.Status, s.IsAway, s.CardCount, s.SeriesScore, s.HasShown);
        }
        return new SeatView(seat, state.Settings.Mode, state.Phase, state.Round, state.JokerCard, state.Toss, [.. state.Pile],
            state.PileHoldsFirstCardOnly, state.ClosedDeckCount, state.ShowCard, state.Turn, state.Step, state.TurnDeadline,
            state.ShowDeadline, state.Declarer, [.. own.Cards], [.. own.GroupSizes], own.PickedThisTurn, own.Picks, seats, state.LastResult);
    }
}
