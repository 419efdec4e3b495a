/*
 * Follows a cash table through its Holding stage with a recorder in place of the money service.
 * Seating the last player makes the dealer ask for one hold per seat; each test then answers
 * through the recorder, or lets the time run out, and looks at who is dealt in, released or
 * refused.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Table.State;

namespace Rummy.Rooms.Tests.Dealing;

/// <summary>A cash table deals only seats whose most possible loss the money service holds, and settles at the commission it held them at.</summary>
public sealed class EscrowHoldTests
{
    private readonly EscrowRecorder escrow = new();
    private readonly DealtTableBed bed;

    public EscrowHoldTests() => bed = new DealtTableBed(escrow: escrow);

    [Fact]
    public void Every_seat_is_held_into_the_rounds_escrow_before_the_deal_and_the_round_settles_at_the_held_commission()
    {
        var (ann, _) = bed.Seat("ann");
        bed.Seat("bob");
        Assert.Equal(DealerStage.Holding, bed.Dealer.Stage);
        Assert.Equal([("dealt", "r1", 0, "ann", "points", "10.00"), ("dealt", "r1", 1, "bob", "points", "10.00")],
            escrow.Holds.Select(h => (h.Table, h.Escrow, h.Seat, h.UserId, h.Mode, h.Stake)));

        // The round loses 20 points at 10.00, so 200 changes hands; 5 percent of it is 10, which
        // leaves the winner 190. The house's usual 10 percent would give 20 and 180, so the
        // figures show which rate was used.
        escrow.AnswerAll(percent: 5);
        bed.Advance(1);
        bed.DealNow();
        var dropper = bed.Table.Turn;
        bed.Send(dropper == bed.SeatOf("ann") ? ann : bed.Room.SeatOf("bob")!.Session!, DealtTableCodes.Drop);

        var settlement = Assert.Single(bed.Reports.Settlements);
        Assert.Equal(10m, settlement.Commission);
        Assert.Equal(190m, settlement.Seats.Single(s => s.Seat != dropper).Amount);
        Assert.Empty(escrow.Releases);
    }

    [Fact]
    public void A_seat_the_service_will_not_hold_is_told_why_and_not_dealt_in_and_the_table_holds_the_seats_left_again()
    {
        bed.Seat("ann", seats: 3);
        bed.Seat("bob", seats: 3);
        var (_, cat) = bed.Seat("cat", seats: 3);

        escrow.AnswerAll(percent: 10, "bob");
        bed.Advance(1);

        var bob = (SeatLog)bed.Room.SeatOf("bob")!.Session!.Client;
        Assert.Equal("Your balance does not cover this table.", bob.Last(DealtTableCodes.HoldRefused).Payload["message"]);
        Assert.Empty(cat.Of(DealtTableCodes.HoldRefused));
        // Only seats 0 and 2 were held, so only they are released; seat 1 was refused and has
        // nothing to give back.
        Assert.Equal([("dealt", "r1", 0), ("dealt", "r1", 2)], escrow.Releases);
        // The first three holds are the first attempt, so what follows them is the second, made
        // without bob.
        Assert.Equal(["ann", "cat"], escrow.Holds.Skip(3).Select(h => h.UserId));
        escrow.AnswerAll(percent: 10);
        bed.Advance(1);
        bed.DealNow();
        Assert.Equal(["ann", "cat"], bed.Table.Seats.Select(s => s.PlayerId));
        Assert.Equal(TablePhase.Playing, bed.Table.Phase);
    }

    [Fact]
    public void A_hold_not_answered_in_time_keeps_its_seat_out()
    {
        bed.Seat("ann");
        var (_, bob) = bed.Seat("bob");

        // Nobody calls AnswerAll here, so both holds are still open when their time is up.
        bed.Advance(new DealerOptions().HoldSeconds);

        Assert.Single(bob.Of(DealtTableCodes.HoldRefused));
        // The dealer goes back to waiting for players and the room stays open, so a failed hold
        // does not end the table.
        Assert.Equal(DealerStage.Gathering, bed.Dealer.Stage);
        Assert.Null(bed.Dealer.Table);
        Assert.True(bed.Room.IsOpen);
    }
}
