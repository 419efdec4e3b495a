using Rummy.Platform.Rooms;
using Rummy.Table.Cards;
using Rummy.Table.Events;
using Rummy.Table.Scoring;
using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// The wire form of what one seat is told of a table event. What a seat may see of an event is the
/// table's own rule (<see cref="SeatEvents"/>): its own hidden cards, every face-up card, and of the
/// others only what they did ("seat 2 took a card from the closed deck"); this only writes it down,
/// with the counts the seat may know from the table after the event. Null when the seat is told nothing.
/// </summary>
public static class SeatMessages
{
    public static (byte Code, Dictionary<string, object?> Payload)? For(TableEvent tableEvent, TableState after, int seat) =>
        SeatEvents.For(tableEvent, seat) switch
        {
            null => null,
            RoundStarted e => (DealtTableCodes.RoundDealt, Dealt(e, after, seat)),
            CardPicked e => (DealtTableCodes.CardPicked, new()
            {
                ["seat"] = e.Seat,
                ["fromPile"] = e.FromPile,
                ["card"] = WireCards.OrNull(e.Card),
                ["closedCount"] = after.ClosedDeckCount,
            }),
            CardDiscarded e => (DealtTableCodes.CardDiscarded, new() { ["seat"] = e.Seat, ["card"] = WireCards.Of(e.Card), ["automatic"] = e.Automatic }),
            CardsGrouped e => (DealtTableCodes.CardsGrouped, new() { ["seat"] = e.Seat, ["groups"] = WireCards.Groups(e.Cards, e.Sizes) }),
            TurnPassed e => (DealtTableCodes.TurnPassed, new() { ["seat"] = e.Seat, ["deadline"] = DealerClock.ToRoomSeconds(e.Deadline) }),
            TurnTimedOut e => (DealtTableCodes.TurnTimedOut, new() { ["seat"] = e.Seat, ["count"] = e.Count }),
            SeatDropped e => (DealtTableCodes.SeatDropped, new() { ["seat"] = e.Seat, ["reason"] = e.Reason.ToString(), ["points"] = e.Points }),
            Declared e => (DealtTableCodes.Declared, new()
            {
                ["seat"] = e.Seat,
                ["valid"] = e.Valid,
                ["showCard"] = WireCards.Of(e.ShowCard),
                ["groups"] = e.Cards.Count > 0 ? WireCards.Groups(e.Cards, e.Sizes) : null,
                ["showDeadline"] = e.Valid ? DealerClock.ToRoomSeconds(e.ShowDeadline) : null,
            }),
            ShowFinished e => (DealtTableCodes.ShowFinished, new() { ["seat"] = e.Seat }),
            RoundEnded e => (DealtTableCodes.RoundEnded, Ended(e, after)),
            PileTurnedBack => (DealtTableCodes.PileTurnedBack, new() { ["closedCount"] = after.ClosedDeckCount, ["pile"] = WireCards.List(after.Pile) }),
            SeatLeft e => (DealtTableCodes.SeatAway, new() { ["seat"] = e.Seat }),
            SeatReturned e => (DealtTableCodes.SeatReturned, new() { ["seat"] = e.Seat }),
            _ => null,
        };

    /// <summary>Everything the seat may know of the table now, for a seat that comes back or asks.</summary>
    public static Dictionary<string, object?> View(SeatView view) => new()
    {
        ["seat"] = view.Seat,
        ["phase"] = view.Phase.ToString(),
        ["round"] = view.Round,
        ["joker"] = WireCards.OrNull(view.JokerCard),
        ["pile"] = WireCards.List(view.Pile),
        ["closedCount"] = view.ClosedDeckCount,
        ["showCard"] = WireCards.OrNull(view.ShowCard),
        ["turn"] = view.Turn,
        ["step"] = view.Step.ToString(),
        ["turnDeadline"] = DealerClock.ToRoomSeconds(view.TurnDeadline),
        ["showDeadline"] = DealerClock.ToRoomSeconds(view.ShowDeadline),
        ["declarer"] = view.Declarer,
        ["groups"] = WireCards.Groups(view.Cards, view.GroupSizes),
        ["picked"] = WireCards.OrNull(view.PickedThisTurn),
        ["seats"] = view.Seats.Select(s => (object?)new Dictionary<string, object?>
        {
            ["seat"] = s.Seat,
            ["userId"] = s.PlayerId,
            ["isBot"] = s.IsBot,
            ["status"] = s.Status.ToString(),
            ["away"] = s.IsAway,
            ["cardCount"] = s.CardCount,
            ["score"] = s.SeriesScore,
            ["shown"] = s.HasShown,
        }).ToArray(),
        ["result"] = view.LastResult is { } result ? Result(result) : null,
    };

    private static Dictionary<string, object?> Dealt(RoundStarted e, TableState after, int seat) => new()
    {
        ["round"] = e.Round,
        ["joker"] = WireCards.Of(e.JokerCard),
        ["toss"] = e.Toss.Select(c => WireCards.OrNull(c)).ToArray(),
        ["firstSeat"] = e.FirstSeat,
        ["hand"] = WireCards.List(e.Hands[seat]),
        ["handCounts"] = after.Seats.Select(s => (object?)s.CardCount).ToArray(),
        ["openCard"] = WireCards.Of(e.OpenCard),
        ["closedCount"] = after.ClosedDeckCount,
        ["turnDeadline"] = DealerClock.ToRoomSeconds(e.TurnDeadline),
    };

    private static Dictionary<string, object?> Ended(RoundEnded e, TableState after) =>
        after.LastResult is { } result ? Result(result) : new() { ["winner"] = e.Winner };

    // Once a round is settled every hand is shown: the result lays them all open.
    private static Dictionary<string, object?> Result(RoundResult result) => new()
    {
        ["round"] = result.Round,
        ["winner"] = result.Winner,
        ["seriesOver"] = result.SeriesOver,
        ["seriesWinner"] = result.SeriesWinner,
        ["seats"] = result.Seats.Select(s => (object?)new Dictionary<string, object?>
        {
            ["seat"] = s.Seat,
            ["userId"] = s.PlayerId,
            ["isBot"] = s.IsBot,
            ["points"] = s.Points,
            ["status"] = s.Status.ToString(),
            ["dropped"] = s.IsDropped,
            ["wrongShow"] = s.IsWrongShow,
            ["groups"] = WireCards.Groups(s.Groups),
            ["amount"] = s.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["score"] = s.SeriesScore,
            ["out"] = s.IsOut,
        }).ToArray(),
    };
}
