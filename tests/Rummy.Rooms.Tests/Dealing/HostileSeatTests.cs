/*
 * Connects real clients to the dealing server and checks what hidden cards they are shown and what
 * wrong commands can do. SeatPlayers fills the room and waits for the dealer's commitment;
 * PlayTurn then makes one legal turn and waits until every seat has heard of it. One test audits
 * all messages of a whole round against the revealed deal, the other sends a bad command and
 * compares the table before and after. Truth reads the server's own state, which no client sees.
 */
using Microsoft.Extensions.DependencyInjection;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Tests.Support;
using Rummy.Table;
using Rummy.Table.State;

namespace Rummy.Rooms.Tests.Dealing;

/// <summary>Seats of a dealt table on the real server over SignalR, played as a hostile program would play them.</summary>
public sealed class HostileSeatTests(DealingServerFixture server) : IClassFixture<DealingServerFixture>, IAsyncLifetime
{
    private readonly List<WireSeat> seats = [];
    private readonly string room = Rummy.Rooms.Tests.Support.Table.Unique("dealt");

    private TableState Truth => server.Services.GetRequiredService<RoomService>().RoomNamed(room)!.Dealer!.Table!;

    [Fact]
    public async Task No_frame_of_a_whole_round_shows_a_seat_another_seats_hidden_card()
    {
        await SeatPlayers(3);
        foreach (var seat in seats)
            await seat.SendValue(DealtTableCodes.Seed, "seed of " + seat.UserId);
        await seats[0].Next(DealtTableCodes.RoundDealt, 0);

        // Two rounds of turns, a pick from the pile among them; then a wrong show and a drop end the round.
        for (var turn = 0; turn < 6; turn++)
            await PlayTurn(fromPile: turn == 4);
        var declarer = Holder();
        // Counted before the command goes out, so that Next waits for the new pick and not for one
        // already received.
        var picked = declarer.Count(DealtTableCodes.CardPicked);
        await declarer.Send(DealtTableCodes.PickFromDeck);
        await declarer.Next(DealtTableCodes.CardPicked, picked);
        // One card is shown and the rest of the hand laid down as a single group, which is no
        // valid show, so the round goes on without this seat.
        await declarer.Send(DealtTableCodes.Declare, new()
        {
            ["showCard"] = WireCards.Of(declarer.Hand[0]),
            ["groups"] = new object?[] { WireCards.List(declarer.Hand.Skip(1).ToList()) },
        });
        // Six played turns and the wrong show make seven turn changes. Two seats are then left in
        // play, so the next drop ends the round.
        await AfterTurnChange(7);
        await Holder().Send(DealtTableCodes.Drop);
        foreach (var seat in seats)
            await seat.Next(DealtTableCodes.Reveal, 0);

        var deal = DealReveal.FromWire(seats[0].Messages.Last(m => m.Code == DealtTableCodes.Reveal).Payload)!;
        // The deal is verified first because the audit below takes it as the truth about who held
        // which card.
        Assert.Null(DealVerifier.Check(deal));
        foreach (var seat in seats)
        {
            Assert.Empty(seat.Refusals);
            // Each seat must have heard of another seat's pick from the closed deck, otherwise the
            // audit would have had no such hidden card to look for.
            Assert.Contains(seat.Messages, m => m.Code == DealtTableCodes.CardPicked && (int)m.Payload["seat"]! != seat.Seat && !(bool)m.Payload["fromPile"]!);
            Assert.Null(HiddenCardAudit.FirstLeak(seat.Messages, seat.Seat, deal));
        }
    }

    public static TheoryData<string> HostileCommands => new()
    {
        "a pick out of turn",
        "a second pick",
        "a discard of a card not held",
        "a show of cards not held",
        "a command for another seat",
    };

    [Theory]
    [MemberData(nameof(HostileCommands))]
    public async Task A_hostile_command_is_refused_over_the_wire_and_changes_nothing(string command)
    {
        await SeatPlayers(2);
        await seats[0].Next(DealtTableCodes.RoundDealt, 0);
        await seats[1].Next(DealtTableCodes.RoundDealt, 0);
        var holder = Holder();
        var other = seats.Single(s => s != holder);
        // These commands need a holder who has already picked. Both seats wait for the pick
        // message, so that it is not counted later as an effect of the refused command.
        if (command is not "a pick out of turn" and not "a command for another seat")
        {
            await holder.Send(DealtTableCodes.PickFromDeck);
            await holder.Next(DealtTableCodes.CardPicked, 0);
            await other.Next(DealtTableCodes.CardPicked, 0);
        }
        var before = Snapshot();
        var heard = other.Messages.Count;
        // Taken from the other seat's hand in the server's state, so the sender surely does not
        // hold it.
        var notHeld = Truth.Seats[other.Seat].Cards[0];

        var sender = command == "a pick out of turn" ? other : holder;
        switch (command)
        {
            case "a pick out of turn" or "a second pick":
                await sender.Send(DealtTableCodes.PickFromDeck);
                break;
            case "a discard of a card not held":
                await sender.Send(DealtTableCodes.Discard, new() { ["card"] = WireCards.Of(notHeld) });
                break;
            case "a show of cards not held":
                // Skipping two cards leaves out the show card and one more, and notHeld takes the
                // place of the latter; the number of cards is right and only the foreign card is
                // wrong.
                await sender.Send(DealtTableCodes.Declare, new()
                {
                    ["showCard"] = WireCards.Of(holder.Hand[0]),
                    ["groups"] = new object?[] { WireCards.List([.. holder.Hand.Skip(2), notHeld]) },
                });
                break;
            case "a command for another seat":
                // The sender holds the turn and could pick for itself, so the seat named in the
                // payload is the only thing wrong.
                await sender.Send(DealtTableCodes.PickFromDeck, new() { ["seat"] = other.Seat });
                break;
        }
        await WireSeat.Until(() => sender.Refusals.Count > 0, "the command is refused");

        var (code, message) = Assert.Single(sender.Refusals);
        Assert.Equal(RoomErrorCodes.CommandRefused, code);
        Assert.Matches("^[A-Za-z]+: ", message);
        Assert.Equal(before, Snapshot());
        // The other seat's own request comes back after anything the refused command could have caused.
        var views = other.Count(DealtTableCodes.TableView);
        await other.Send(DealtTableCodes.View);
        await other.Next(DealtTableCodes.TableView, views);
        // A view request brings exactly these two messages; anything the refused command had sent
        // to this seat would stand before them.
        Assert.Equal([DealtTableCodes.Seated, DealtTableCodes.TableView], other.Messages.Skip(heard).Select(m => m.Code));
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var seat in seats)
            await seat.DisposeAsync();
    }

    private async Task SeatPlayers(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var seat = await WireSeat.Connect(server, Rummy.Rooms.Tests.Support.Table.Unique("p" + i));
            seats.Add(seat);
            await seat.Enter(room, i == 0 ? DealtTableBed.Properties() : null, count);
        }
        // The commitment shows that the table is full and the dealer has moved on, so seeds may be
        // sent after this.
        foreach (var seat in seats)
            await seat.Next(DealtTableCodes.Commitment, 0);
    }

    /// <summary>
    /// Single throws when no seat or more than one believes it is on turn, which is why callers
    /// first wait until all seats have heard of the last change.
    /// </summary>
    private WireSeat Holder() => seats.Single(s => s.Seat == s.Turn);

    private async Task PlayTurn(bool fromPile)
    {
        var holder = Holder();
        var picks = holder.Count(DealtTableCodes.CardPicked);
        var passes = holder.Count(DealtTableCodes.TurnPassed);
        await holder.Send(fromPile ? DealtTableCodes.PickFromPile : DealtTableCodes.PickFromDeck);
        await holder.Next(DealtTableCodes.CardPicked, picks);
        await holder.Send(DealtTableCodes.Discard, new() { ["card"] = WireCards.Of(holder.Hand[0]) });
        await AfterTurnChange(passes + 1);
    }

    // Every seat has heard of the turn change before the next move is made.
    private async Task AfterTurnChange(int passes)
    {
        foreach (var seat in seats)
            await WireSeat.Until(() => seat.Count(DealtTableCodes.TurnPassed) >= passes, $"{seat.UserId} hears turn change {passes}");
    }

    /// <summary>
    /// Joins the views of all seats, so a change in any hand shows up, not just one in the open
    /// cards.
    /// </summary>
    private string Snapshot()
    {
        var state = Truth;
        return string.Join("\n", state.Seats.Select(s => TableRules.ViewFor(state, s.Index))
            .Select(v => $"{v.Phase} {v.Turn} {v.Step} {v.ClosedDeckCount} [{string.Join(",", v.Pile)}] [{string.Join(",", v.Cards)}] {v.Picks}"));
    }
}
