/*
 * Checks the dealer's rules by sending commands as seated sessions and comparing what each session
 * heard with the true state of the table. DealtTableBed supplies the room service, the table, the
 * dealer and the settlement reports; a test seats its players, calls DealNow, then sends commands
 * or advances the virtual clock. Which seat moves first is up to the deal, so tests read
 * Table.Turn and pick the matching session. At a table of two, 1 - seat is the other seat.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Tests.Support;
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.Rooms.Tests.Dealing;

/// <summary>The dealer of a dealt table, straight on the room service and its virtual clock.</summary>
public sealed class TableDealerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no table, clock or log is
    /// shared between them.
    /// </summary>
    private readonly DealtTableBed bed = new();

    [Fact]
    public void Each_seat_is_dealt_its_own_hand_and_learns_of_the_others_only_how_many_cards_they_hold()
    {
        var (_, ann) = bed.Seat("ann");
        var (_, bob) = bed.Seat("bob");
        // With both seats taken the commitment is already out while no hand is, so it reaches the
        // players before they see a card.
        Assert.Single(ann.Of(DealtTableCodes.Commitment));
        Assert.Empty(ann.Of(DealtTableCodes.RoundDealt));

        bed.DealNow();

        // Both logs are held against the table itself, so a hand sent to the wrong seat fails even
        // though it has the right number of cards.
        foreach (var (log, user) in new[] { (ann, "ann"), (bob, "bob") })
        {
            var dealt = log.Last(DealtTableCodes.RoundDealt).Payload;
            var seat = bed.SeatOf(user);
            Assert.Equal(WireCards.List(bed.Table.Seats[seat].Cards), dealt["hand"]);
            Assert.Equal(new object?[] { 13, 13 }, dealt["handCounts"]);
            Assert.Equal(bed.Table.ClosedDeckCount, dealt["closedCount"]);
        }
        // Dealing closes the room and hides it, which is what later keeps strangers out.
        Assert.False(bed.Room.IsOpen);
        Assert.False(bed.Room.IsVisible);
    }

    [Fact]
    public void A_closed_deck_card_reaches_its_taker_alone_and_the_others_hear_only_that_a_card_was_taken()
    {
        var (annSession, ann) = bed.Seat("ann");
        var (bobSession, bob) = bed.Seat("bob");
        bed.DealNow();
        // Sorts the two sessions into the one on turn and the one that only listens, whichever
        // seat the deal let begin.
        var (session, taker, other) = bed.Table.Turn == bed.SeatOf("ann") ? (annSession, ann, bob) : (bobSession, bob, ann);
        // Read before the pick, as the message must report one card fewer.
        var top = bed.Table.ClosedDeckCount;

        bed.Send(session, DealtTableCodes.PickFromDeck);

        // A pick does not end the turn, so Turn still names the taker here.
        var seat = bed.Table.Turn;
        var taken = bed.Table.Seats[seat].PickedThisTurn;
        Assert.Equal(DealtTableBed.Wire(taken), taker.Last(DealtTableCodes.CardPicked).Payload["card"]);
        var heard = other.Last(DealtTableCodes.CardPicked).Payload;
        // The listener's message keeps the seat and the new deck count but has null for the card.
        // The taker's copy of the same message names it.
        Assert.Null(heard["card"]);
        Assert.Equal(seat, heard["seat"]);
        Assert.Equal(top - 1, heard["closedCount"]);
        Assert.Empty(taker.Refusals);
    }

    public static TheoryData<string> HostileCommands => new()
    {
        "a pick out of turn",
        "a second pick",
        "a discard before the pick",
        "a discard of a card not held",
        "a show of cards not held",
        "a command for another seat",
        "a command that is not one",
    };

    /// <summary>
    /// Each case brings the table to a state where just one thing is wrong, sends the command, and
    /// then checks the refusal, the unchanged table and the silence at the other seat.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileCommands))]
    public void A_command_the_rules_refuse_is_answered_to_its_sender_alone_and_changes_nothing(string command)
    {
        var (annSession, _) = bed.Seat("ann");
        var (bobSession, _) = bed.Seat("bob");
        bed.DealNow();
        var turnIsAnn = bed.Table.Turn == bed.SeatOf("ann");
        var (mover, waiter) = turnIsAnn ? (annSession, bobSession) : (bobSession, annSession);
        var moverSeat = bed.Table.Turn;
        // These three cases need a legal pick first. Without it the discard and the show would be
        // refused for coming before the pick, and the second pick would be a first one.
        if (command is "a second pick" or "a discard of a card not held" or "a show of cards not held")
            bed.Send(mover, DealtTableCodes.PickFromDeck);
        var otherHand = bed.Table.Seats[1 - moverSeat].Cards;
        // Taken after the preparing pick, so that pick does not count as a change.
        var before = bed.Snapshot();
        var sender = command == "a pick out of turn" ? waiter : mover;
        var senderLog = (SeatLog)sender.Client;
        var otherLog = (SeatLog)(sender == annSession ? bobSession : annSession).Client;
        // The other seat has already heard the deal and perhaps a pick, so the test compares
        // counts instead of expecting an empty log.
        var heardBefore = otherLog.Messages.Count;

        switch (command)
        {
            case "a pick out of turn" or "a second pick":
                bed.Send(sender, DealtTableCodes.PickFromDeck);
                break;
            case "a discard before the pick":
                bed.Send(sender, DealtTableCodes.Discard, new() { ["card"] = DealtTableBed.Wire(bed.Table.Seats[moverSeat].Cards[0]) });
                break;
            case "a discard of a card not held":
                bed.Send(sender, DealtTableCodes.Discard, new() { ["card"] = DealtTableBed.Wire(otherHand[0]) });
                break;
            case "a show of cards not held":
                var cards = bed.Table.Seats[moverSeat].Cards;
                // After the pick the mover holds 14 cards. The show uses the last of them, and the
                // group has the first 12 and one card of the other hand, 13 in all. The count is
                // right, so only the foreign card can be the reason for the refusal.
                bed.Send(sender, DealtTableCodes.Declare, new()
                {
                    ["showCard"] = DealtTableBed.Wire(cards[^1]),
                    ["groups"] = new object?[] { WireCards.List([.. cards.Take(12), otherHand[0]]) },
                });
                break;
            case "a command for another seat":
                // The sender is on turn and a pick would be legal, so only the seat named in the
                // payload makes this one wrong.
                bed.Send(sender, DealtTableCodes.PickFromDeck, new() { ["seat"] = 1 - moverSeat });
                break;
            case "a command that is not one":
                bed.Send(sender, 3, new() { ["card"] = "57" });
                break;
        }

        // Exactly one refusal also proves that the preparing pick went through.
        var refusal = Assert.Single(senderLog.Refusals);
        Assert.Equal((RoomOperation.RaiseEvent, RoomErrorCodes.CommandRefused), (refusal.Operation, refusal.Code));
        // The text must open with a reason made of letters alone, then a colon and a space, so a
        // client can split the reason off.
        Assert.Matches("^[A-Za-z]+: ", refusal.Message);
        Assert.Equal(before, bed.Snapshot());
        Assert.Equal(heardBefore, otherLog.Messages.Count);
        Assert.Empty(otherLog.Refusals);
    }

    [Fact]
    public void A_turn_left_to_run_out_is_timed_out_on_the_rooms_clock_and_the_second_timeout_drops_the_seat()
    {
        var options = new DealerOptions();
        var (_, ann) = bed.Seat("ann");
        bed.Seat("bob");
        bed.DealNow();
        var first = bed.Table.Turn;

        // One second short of the limit nothing may happen; the next 1.01 seconds carry the clock
        // just past it.
        bed.Advance(options.TurnSeconds - 1);
        Assert.Empty(ann.Of(DealtTableCodes.TurnTimedOut));
        bed.Advance(1.01);

        // The pair is the seat and its number of timeouts so far, here the first. Single also
        // proves that no other timeout has been sent yet.
        Assert.Equal(new object?[] { first, 1 }, ann.Of(DealtTableCodes.TurnTimedOut).Select(m => new object?[] { m.Payload["seat"], m.Payload["count"] }).Single());
        Assert.Equal(1 - first, bed.Table.Turn);

        // The other seat's turn runs out too, then the first seat's second: it is dropped and the round ends.
        bed.Advance(options.TurnSeconds + 0.01);
        // This is the first seat's second timeout. With one of two seats dropped, nobody is left
        // to play against and the round is over.
        bed.Advance(options.TurnSeconds + 0.01);

        var dropped = ann.Of(DealtTableCodes.SeatDropped).First().Payload;
        Assert.Equal((first, nameof(Rummy.Table.Scoring.DropReason.Timeouts)), (dropped["seat"], dropped["reason"]));
        Assert.Equal(DealerStage.Over, bed.Dealer.Stage);
        Assert.Single(ann.Of(DealtTableCodes.RoundEnded));
    }

    [Fact]
    public void A_points_round_is_reported_once_with_amounts_that_balance_and_its_deal_is_revealed()
    {
        var (annSession, ann) = bed.Seat("ann");
        bed.Seat("bob");
        bed.DealNow();
        var dropper = bed.Table.Turn;
        // Only Ann's session was kept from seating, so Bob's is looked up in the room when he is
        // the one on turn.
        var dropperSession = dropper == bed.SeatOf("ann") ? annSession : bed.Room.SeatOf("bob")!.Session!;

        bed.Send(dropperSession, DealtTableCodes.Drop);

        var settlement = Assert.Single(bed.Reports.Settlements);
        Assert.Equal((DealtTableBed.RoomName, "r1", "r1", true), (settlement.Table, settlement.Round, settlement.Escrow, settlement.SeriesEnds));
        Assert.Equal(bed.Table.Seats[1 - dropper].PlayerId, settlement.Winner);
        // The seats' amounts and the commission must cancel out. Here the loser pays 200 and the
        // commission is 20, so the winner gets 180: -200 + 180 + 20 = 0.
        Assert.Equal(0m, settlement.Seats.Sum(s => s.Amount) + settlement.Commission);
        var loser = settlement.Seats.Single(s => s.Seat == dropper);
        Assert.Equal((20, true, -200m), (loser.Points, loser.Dropped, loser.Amount));
        Assert.Equal(20m, settlement.Commission);
        // The reveal is read back from the message a player received, so the check works on what a
        // client would have. A null result means the verifier found nothing wrong.
        var reveal = DealReveal.FromWire(ann.Last(DealtTableCodes.Reveal).Payload)!;
        Assert.Null(DealVerifier.Check(reveal));
    }

    [Fact]
    public void Bots_fill_the_free_seats_of_a_bot_table_once_the_wait_is_over_and_play_their_turns()
    {
        var options = new DealerOptions();
        var (_, ann) = bed.Seat("ann", DealtTableBed.Properties(style: "offline"), seats: 3);

        // One human sits at a table for three; when the wait has run out, two bots take the other
        // seats.
        bed.Advance(options.WaitSeconds);
        bed.DealNow();

        var seats = (object?[])ann.Last(DealtTableCodes.Seated).Payload["seats"]!;
        Assert.Equal(["ann", "_Bot_1", "_Bot_2"], seats.Cast<IReadOnlyDictionary<string, object?>>().Select(s => (string)s["userId"]!));
        Assert.Equal(TablePhase.Playing, bed.Table.Phase);
        // Play on: the bots move by themselves, the human's turns run out; the round ends by itself.
        for (var i = 0; i < 400 && bed.Dealer.Stage == DealerStage.Playing; i++)
            bed.Advance(options.BotMoveSeconds);
        // Ann has seat 0, as the order of the seat list above shows, so a seat above 0 is a bot.
        Assert.Contains(ann.Of(DealtTableCodes.CardPicked), m => (int)m.Payload["seat"]! > 0);
        Assert.Contains(ann.Of(DealtTableCodes.CardDiscarded), m => (int)m.Payload["seat"]! > 0);
        // The loop above stops after 400 steps, so a round that never ends fails here instead of
        // hanging the test.
        Assert.Equal(DealerStage.Over, bed.Dealer.Stage);
        var settlement = Assert.Single(bed.Reports.Settlements);
        // Ann sends no command at all, so the winner has to be a bot.
        Assert.StartsWith(DealerRoster.BotPrefix, settlement.Winner, StringComparison.Ordinal);
        Assert.Equal(0m, settlement.Seats.Sum(s => s.Amount) + settlement.Commission);
    }

    [Fact]
    public void A_player_who_comes_back_on_a_fresh_connection_gets_the_dealers_view_at_once()
    {
        var (annSession, _) = bed.Seat("ann");
        bed.Seat("bob");
        bed.DealNow();
        bed.Service.Close(annSession);

        // The new connection has an empty log, so the view found in it was sent because of the
        // return.
        var (back, log) = bed.Connect("ann");
        bed.Service.RejoinRoom(back, new JoinRoomRequest { Name = DealtTableBed.RoomName, Player = RoomBuilder.Joining("ann") });

        var view = log.Last(DealtTableCodes.TableView).Payload;
        var seat = bed.SeatOf("ann");
        Assert.Equal(seat, view["seat"]);
        Assert.Equal(WireCards.Groups(bed.Table.Seats[seat].Cards, bed.Table.Seats[seat].GroupSizes), view["groups"]);
        Assert.Equal(bed.Table.Turn, view["turn"]);
        Assert.Equal(WireCards.List(bed.Table.Pile), view["pile"]);
    }

    [Fact]
    public void Nobody_joins_a_running_dealt_table_but_its_own_returning_players()
    {
        var (annSession, _) = bed.Seat("ann", seats: 3);
        bed.Seat("bob", seats: 3);
        var (early, earlyLog) = bed.Seat("cat", seats: 3);
        Assert.Contains("joined", earlyLog.Lines);
        bed.DealNow();
        // Leaving as inactive keeps the seat for its player, which is what sets Cat apart from Eve
        // below.
        bed.Service.LeaveRoom(early, becomeInactive: true);

        var (late, lateLog) = bed.Connect("eve");
        bed.Service.JoinRoom(late, new JoinRoomRequest { Name = DealtTableBed.RoomName, Player = RoomBuilder.Joining("eve") });
        var (back, backLog) = bed.Connect("cat");
        // Cat uses a plain join, not a rejoin, and is still let in because the seat is hers.
        bed.Service.JoinRoom(back, new JoinRoomRequest { Name = DealtTableBed.RoomName, Player = RoomBuilder.Joining("cat") });

        // The whole log is compared, so Eve must get the refusal and nothing else from the table.
        Assert.Equal([$"failed JoinRoom {RoomErrorCodes.RoomClosed}"], lateLog.Lines);
        Assert.Contains("joined", backLog.Lines);
        Assert.Equal(3, bed.Table.Seats.Count);
        Assert.DoesNotContain(bed.Table.Seats, s => s.PlayerId == "eve");
        Assert.NotNull(annSession.Room);
    }
}
