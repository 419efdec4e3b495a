/*
 * Runs random but repeatable rounds on the dealer's `TableState` and checks that every
 * `DealtSeatState` keeps up from its own messages. `Next` picks a command, `Play` has `TableRules`
 * turn it into events, and after each event `Check` compares every client with the view the rules
 * give its seat. Now and then a fresh client is built from a single view message and must match as
 * well. Messages are built after the event has been applied to the table, so both sides of each
 * comparison describe the same moment.
 */
using Rummy.Client.Table.Dealt;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Values;
using Rummy.Table;
using Rummy.Table.Bots;
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.State;

namespace Rummy.Client.Tests.Table.Dealt;

/// <summary>
/// Whole rounds on the table library with drops, wrong shows, time-outs and turn-backs: every seat's
/// knowledge, kept from the dealer's messages alone, is after each event what the rules let the seat
/// know; and a seat that starts again from a view knows the same.
/// </summary>
public sealed class DealtSeatStateModelTests
{
    [Theory]
    [InlineData(2, TableMode.Points, 1, 0)]
    [InlineData(3, TableMode.Points, 2, 0)]
    [InlineData(4, TableMode.Pool101, 3, 0)]
    [InlineData(6, TableMode.Points, 4, 0)]
    [InlineData(2, TableMode.Deals2, 5, 0)]
    [InlineData(5, TableMode.Pool61, 7, 0)]
    // Nobody declares for a while: the closed deck runs out and the pile is turned back.
    [InlineData(2, TableMode.Points, 8, 400)]
    [InlineData(3, TableMode.Deals2, 9, 400)]
    public void Each_seat_knows_from_its_messages_what_the_rules_let_it_know(int count, TableMode mode, int seed, int stepsWithoutShows)
    {
        var seats = Enumerable.Range(0, count).Select(i => new SeatInfo("p" + i, false)).ToList();
        var table = TableState.Create(new TableSettings(mode, count, 1m, 10m), seats);
        // The seed feeds both the dealer's draw and the choice of commands, and the clock starts
        // at a fixed time, so a failing case plays out the same way again.
        var draw = SeededDraw.FromNumber(seed);
        var random = new Random(seed);
        var now = DateTimeOffset.UnixEpoch.AddSeconds(1000);
        // The clients are seated before `StartRound` is played, so they receive the round's events
        // from the very first one.
        var clients = seats.Select(s => Seated(s.PlayerId, mode, seats)).ToList();

        Play(table, clients, new StartRound(), draw, now);
        // The `or` belongs to the pattern, so the step limit holds in both phases. A round that
        // never finishes stops after 3000 steps and fails the phase assertion below instead of
        // hanging.
        for (var step = 0; step < 3000 && table.Phase is TablePhase.Playing or TablePhase.Showing; step++)
        {
            var command = Next(table, random, ref now, declares: step >= stepsWithoutShows);
            if (command is null)
                break;
            Play(table, clients, command, draw, now);
            if (random.Next(25) == 0)
            {
                // This client has seen no earlier message, so all it knows comes from the view. It
                // is checked once and dropped; the long-running clients are not touched.
                var seat = random.Next(count);
                var fresh = Seated("p" + seat, mode, seats);
                Apply(fresh, DealtTableCodes.TableView, SeatMessages.View(TableRules.ViewFor(table, seat)));
                Check(fresh, table, seat);
            }
        }

        Assert.True(table.Phase is TablePhase.RoundOver or TablePhase.SeriesOver, "the round did not end");
        foreach (var (client, seat) in clients.Select((c, i) => (c, i)))
        {
            Assert.Equal(table.LastResult!.Winner, client.Result!.Winner);
            Assert.Equal(table.LastResult.Seats.Select(s => s.Points), client.Result.Seats.Select(s => s.Points));
            // The groups are flattened and sorted, so the cards of each seat must agree but not
            // how they are grouped.
            Assert.Equal(table.LastResult.Seats.Select(s => s.Groups.SelectMany(g => g).Order()), client.Result.Seats.Select(s => s.Groups.SelectMany(g => g).Order()));
        }
    }

    // Mostly the bots' own play; now and then a drop, a wrong show or a turn that runs out.
    private static TableCommand? Next(TableState table, Random random, ref DateTimeOffset now, bool declares)
    {
        // An away seat comes back with a chance of one in ten per step, which leaves time for play
        // to go on without it.
        if (table.Seats.FirstOrDefault(s => s.IsAway) is { } away && random.Next(10) == 0)
            return new Return(away.Index);
        if (table.Phase == TablePhase.Playing && table.Turn >= 0)
        {
            var turn = table.Turn;
            // `Next(40)` gives 0 to 39, so each of the four special moves below comes up about
            // once in forty turns. The fixed 40 matches none of them and leaves the move to the
            // bots.
            var view = TableRules.ViewFor(table, turn);
            // While nobody shows, nobody leaves the round either, so the deck runs out.
            var roll = declares ? random.Next(40) : 40;
            if (roll == 0)
                return new Drop(turn);
            if (roll == 1)
            {
                // The caller's clock is moved to the deadline through `ref`, so `Play` decides the
                // time-out at that moment and later commands go on from there.
                now = table.TurnDeadline;
                return new TimeOut(turn);
            }
            // The first card is shown and all the others are put into one group, whatever they
            // are, which makes a wrong show.
            if (roll == 2 && view.Step == TurnStep.Discard)
                return new Declare(turn, view.Cards[0], [view.Cards.Skip(1).ToList()]);
            if (roll == 3)
                return new Leave(turn);
        }
        if (table.Phase == TablePhase.Showing && random.Next(8) == 0)
        {
            now = table.ShowDeadline;
            // Without a seat that still has to show, the null ends the caller's loop.
            return table.Seats.FirstOrDefault(s => s.IsPlaying && !s.HasShown) is { } late ? new TimeOut(late.Index) : null;
        }
        for (var seat = 0; seat < table.Seats.Count; seat++)
        {
            // The seats are asked in order, and the first one with a move to make supplies the
            // command.
            if (BotPolicy.Choose(TableRules.ViewFor(table, seat)) is { } command)
                return command is Declare show && !declares ? new Discard(show.Seat, show.ShowCard) : command;
        }
        return null;
    }

    /// <summary>
    /// Applies a command's events one at a time. A seat for which `SeatMessages.For` returns null
    /// gets nothing but is still checked, so a change that the seat should have been told about
    /// shows up at the event that caused it.
    /// </summary>
    private static void Play(TableState table, List<DealtSeatState> clients, TableCommand command, IDraw draw, DateTimeOffset now)
    {
        var decision = TableRules.Decide(table, command, draw, now);
        foreach (var tableEvent in decision.Events)
        {
            TableRules.Apply(table, tableEvent);
            for (var seat = 0; seat < clients.Count; seat++)
            {
                if (SeatMessages.For(tableEvent, table, seat) is { } message)
                    Apply(clients[seat], message.Code, message.Payload);
                Check(clients[seat], table, seat);
            }
        }
    }

    /// <summary>
    /// The table's own view for the seat is the measure. Hand cards are compared sorted, because
    /// the client keeps them in groups while the view has a flat list.
    /// </summary>
    private static void Check(DealtSeatState client, TableState table, int seat)
    {
        var view = TableRules.ViewFor(table, seat);
        Assert.Equal(seat, client.Seat);
        Assert.Equal(view.Pile, client.Pile);
        Assert.Equal(view.ClosedDeckCount, client.ClosedCount);
        Assert.Equal(view.JokerCard, client.Joker);
        Assert.Equal(view.Cards.Order(), client.Groups.SelectMany(g => g).Order());
        Assert.Equal(view.Seats.Select(s => s.CardCount), client.Seats.Select(s => s.CardCount));
        Assert.Equal(view.Seats.Select(s => s.Status), client.Seats.Select(s => s.Status));
        Assert.Equal(view.Seats.Select(s => s.IsAway), client.Seats.Select(s => s.IsAway));
        // The pile, the cards and the seats must agree in every phase, but turn and show details
        // are compared only while a round is running.
        if (view.Phase is not (TablePhase.Playing or TablePhase.Showing))
            return;
        Assert.Equal(view.Phase, client.Phase);
        if (view.Phase == TablePhase.Playing)
        {
            Assert.Equal(view.Turn, client.Turn);
            Assert.Equal(view.Step, client.Step);
            Assert.Equal(view.PickedThisTurn, client.Picked);
        }
        else
        {
            Assert.Equal(view.Declarer, client.Declarer);
            Assert.Equal(view.ShowCard, client.ShowCard);
        }
    }

    /// <summary>
    /// The client is given only its user id, so it has to find its own seat number in the list of
    /// seats.
    /// </summary>
    private static DealtSeatState Seated(string userId, TableMode mode, IReadOnlyList<SeatInfo> seats)
    {
        var client = new DealtSeatState(userId);
        Apply(client, DealtTableCodes.Seated, new Dictionary<string, object?>
        {
            ["mode"] = mode.ToString(),
            ["seats"] = seats.Select((s, i) => (object?)new Dictionary<string, object?> { ["seat"] = i, ["userId"] = s.PlayerId, ["isBot"] = s.IsBot, ["nickName"] = s.PlayerId }).ToArray(),
        });
        return client;
    }

    // Through the wire's codec, so the client reads the values as a room client hands them over.
    private static void Apply(DealtSeatState client, byte code, Dictionary<string, object?> payload) =>
        Assert.True(client.Apply(code, (IReadOnlyDictionary<string, object?>)RoomValueCodec.Decode(RoomValueCodec.Encode(payload))!));
}
