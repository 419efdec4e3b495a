/*
 * Checks that a dealt table can be stored as JSON, restored into a second room service and played
 * on from the same point. TakeOver builds that second service from the image of the bed's room,
 * with a clock of its own started at the bed's current time, so the two can then be driven side by
 * side. PlayTurn makes one move on whichever service it is given, and Snapshot turns a table into
 * text for comparing the two. The draw stream is also checked alone, without a room.
 */
using System.Text.Json;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Dealing;

/// <summary>A dealt table taken over by another process from its stored image goes on exactly where it was.</summary>
public sealed class DealerImageTests
{
    private readonly DealtTableBed bed = new();

    [Fact]
    public void A_table_restored_mid_round_holds_the_same_cards_and_times_and_plays_on_to_a_deal_that_verifies()
    {
        // Only two of the three seats are taken by people, so the wait has to run out before the
        // dealer goes on, and PlayTurn must cope with a bot holding the turn.
        var (ann, _) = bed.Seat("ann", DealtTableBed.Properties(style: "offline"), seats: 3);
        var (bob, _) = bed.Seat("bob", seats: 3);
        bed.Advance(new DealerOptions().WaitSeconds);
        // Sent after the wait and before the deal, while seeds still count; the last assertion
        // looks for these bytes in the revealed deal, which shows that the seed survived the
        // takeover.
        bed.Service.RaiseEvent(ann, DealtTableCodes.Seed, RoomValueCodec.Encode("ann"), Rummy.Platform.Rooms.ReceiverGroup.All);
        bed.DealNow();
        for (var i = 0; i < 3; i++)
            PlayTurn(bed.Service, bed.Room, ann, bob);
        var before = bed.Snapshot();

        var (service, room, logs) = TakeOver();

        Assert.Equal(before, Snapshot(room));
        Assert.Equal(bed.Dealer.NextDeadline, room.Dealer!.NextDeadline);
        Assert.Equal(bed.Table.Seats.Select(s => s.Timeouts), room.Dealer.Table!.Seats.Select(s => s.Timeouts));
        // The same command gives the same cards on both sides.
        PlayTurn(bed.Service, bed.Room, ann, bob);
        // The restored room has its own sessions, so they are looked up by user; the bed's
        // sessions belong to the other service.
        PlayTurn(service, room, SessionOf(room, "ann"), SessionOf(room, "bob"));
        Assert.Equal(bed.Snapshot(), Snapshot(room));
        // The restored dealer finishes the round and lays open a deal its commitment proves.
        var dropper = room.Dealer.Table!.Turn;
        var mover = room.Dealer.Table.Seats[dropper].PlayerId;
        if (!room.Dealer.Table.Seats[dropper].IsBot)
            service.RaiseEvent(SessionOf(room, mover), DealtTableCodes.Drop, RoomValueCodec.Encode(null), Rummy.Platform.Rooms.ReceiverGroup.All);
        // At most 400 steps of 2 virtual seconds, so a table that stalls fails the assertions
        // below instead of hanging the test.
        for (var i = 0; i < 400 && room.Dealer.Stage == DealerStage.Playing; i++)
        {
            ((VirtualClock)service.Clock).Advance(2);
            service.Sweep();
        }
        var reveal = logs.Values.SelectMany(l => l.Of(DealtTableCodes.Reveal)).First();
        var deal = DealReveal.FromWire(reveal.Payload)!;
        Assert.Null(DealVerifier.Check(deal));
        Assert.Equal("ann"u8.ToArray(), deal.SeatSeeds[room.Dealer.Roster.SeatOf("ann")]);
    }

    [Fact]
    public void A_table_still_gathering_is_restored_with_its_wait()
    {
        bed.Seat("ann", DealtTableBed.Properties(style: "offline"), seats: 3);

        var (service, room, logs) = TakeOver();
        ((VirtualClock)service.Clock).Advance(new DealerOptions().WaitSeconds);
        service.Sweep();

        Assert.Equal(DealerStage.Committing, room.Dealer!.Stage);
        Assert.Single(logs["ann"].Of(DealtTableCodes.Commitment));
    }

    [Fact]
    public void A_draw_taken_over_goes_on_from_the_same_place_in_its_stream()
    {
        var seed = "deal seed"u8.ToArray();
        var original = new CountingDraw(seed);
        // ToList makes the 30 draws happen here, with bounds from 106 down to 77; left lazy, they
        // would not yet be in Bounds when the second draw is built from it.
        var first = Enumerable.Range(0, 30).Select(i => original.Next(106 - i)).ToList();

        var taken = new CountingDraw(seed, original.Bounds);

        Assert.Equal(Enumerable.Range(0, 20).Select(_ => original.Next(52)), Enumerable.Range(0, 20).Select(_ => taken.Next(52)));
        Assert.NotEqual(first.Take(20), Enumerable.Range(0, 20).Select(_ => new CountingDraw(seed, original.Bounds.Take(5)).Next(52)));
    }

    // The room's image through the storage's JSON, adopted by a fresh service on a clock that reads the same.
    private (RoomService Service, Room Room, Dictionary<string, SeatLog> Logs) TakeOver()
    {
        // Going through JSON means that only what the stored form carries can reach the restored
        // room.
        var stored = JsonSerializer.SerializeToUtf8Bytes(bed.Room.Image(s => s.UserId), RoomWire.JsonOptions);
        // Deadlines in the image are clock readings, so they keep their meaning only if the new
        // clock starts at the same time.
        var service = new RoomService(new VirtualClock(bed.Clock.Now)) { DealtTables = bed.Service.DealtTables, Dealers = new DealerServices() };
        var logs = new Dictionary<string, SeatLog>();
        var room = Room.Restore(JsonSerializer.Deserialize<RoomImage>(stored, RoomWire.JsonOptions)!, (_, user) =>
        {
            logs[user] = new SeatLog();
            return service.Open(user, logs[user]);
        }, service.Dealers);
        // Commands and sweeps go through the service, so it has to adopt the room before either
        // can reach the table.
        service.Adopt(room);
        return (service, room, logs);
    }

    private static RoomSession SessionOf(Room room, string user) => room.SeatOf(user)!.Session!;

    // The human holding the turn picks from the closed deck and lays the picked card back; a bot's turn is left to the clock.
    private static void PlayTurn(RoomService service, Room room, RoomSession ann, RoomSession bob)
    {
        var table = room.Dealer!.Table!;
        var holder = table.Seats[table.Turn];
        if (holder.IsBot)
        {
            ((VirtualClock)service.Clock).Advance(new DealerOptions().BotMoveSeconds);
            service.Sweep();
            ((VirtualClock)service.Clock).Advance(new DealerOptions().BotMoveSeconds);
            service.Sweep();
            return;
        }
        var session = holder.PlayerId == "ann" ? ann : bob;
        service.RaiseEvent(session, DealtTableCodes.PickFromDeck, RoomValueCodec.Encode(null), Rummy.Platform.Rooms.ReceiverGroup.All);
        // The seat is read again from the table after the pick, because holder was taken before
        // it.
        var picked = room.Dealer.Table!.Seats[holder.Index].PickedThisTurn;
        service.RaiseEvent(session, DealtTableCodes.Discard, RoomValueCodec.Encode(new Dictionary<string, object?> { ["card"] = WireCards.Of(picked) }),
            Rummy.Platform.Rooms.ReceiverGroup.All);
    }

    private static string Snapshot(Room room) => new DealtTableBedView(room).Snapshot();
}
