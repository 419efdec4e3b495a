/*
 * Measures the managed memory of a dealt table by filling a room service in this process and
 * comparing the heap before and after. Seat does the filling, and DealerCpuProbe uses it too, with
 * one human per table. Time is a virtual clock, so waits pass by advancing it and calling Sweep
 * rather than by sleeping.
 */
using Rummy.Platform.Timing;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Values;

namespace Rummy.DealerBench;

/// <summary>
/// What one dealt table holds in the server's memory: tables made and dealt on a room service in
/// this process, with seats whose connections drop every message, measured on the managed heap.
/// </summary>
public static class TableMemoryProbe
{
    public static double KilobytesPerTable(DealerBenchOptions options, int tables = 500)
    {
        var clock = new VirtualClock(1000);
        // Forcing a full collection here and at the second reading leaves out garbage, so the
        // difference is what the tables keep alive.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var (service, keep) = Seat(options, tables, clock);
        // Past the wait and the seed window: every table is dealt.
        clock.Advance(new DealerOptions().WaitSeconds + new DealerOptions().SeedSeconds + 1);
        service.Sweep();
        clock.Advance(new DealerOptions().SeedSeconds + 1);
        service.Sweep();
        var after = GC.GetTotalMemory(forceFullCollection: true);
        // Without these calls the runtime may treat both as dead after their last use, and the
        // collection could free the very objects being measured.
        GC.KeepAlive(keep);
        GC.KeepAlive(service);
        // Bytes to KB per table: growth of 51200000 bytes over 500 tables is 100 KB. The service's
        // own share is spread over them.
        return (after - before) / 1024.0 / tables;
    }

    /// <summary>Tables made on a fresh service in this process, their players on connections that drop every message.</summary>
    public static (RoomService Service, List<RoomSession> Sessions) Seat(DealerBenchOptions options, int tables, VirtualClock clock)
    {
        var service = new RoomService(clock) { DealtTables = new DealtTablePolicy { Enforced = true } };
        // The limits are lifted because hundreds of rooms are made at a single instant of the
        // virtual clock.
        service.Bounds.MaxRoomsCreatedPerMinute = int.MaxValue;
        service.Bounds.MaxRoomsAlivePerUser = int.MaxValue;
        var keep = new List<RoomSession>();
        for (var t = 0; t < tables; t++)
        {
            var properties = new Dictionary<string, object?>
            {
                ["game"] = "rummy", ["style"] = options.Humans < options.Seats ? "offline" : "online", ["gameType"] = "cash",
                ["gameMode"] = "points", ["subGameMode"] = "none", ["joiningFee"] = "1.00",
            };
            // Seat 0 creates the room and the rest join it by name. DealerCpuProbe looks rooms up
            // as probe-{t}, so that name must stay the same in both places.
            for (var h = 0; h < options.Humans; h++)
            {
                var session = service.Open($"probe-{t}-{h}", Silent.Client);
                keep.Add(session);
                var player = new JoiningPlayer { NickName = "p", Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) };
                if (h == 0)
                    service.CreateRoom(session, new CreateRoomRequest { Name = $"probe-{t}", MaxPlayers = options.Seats, Properties = RoomValueCodec.EncodeTable(properties), Player = player });
                else
                    service.JoinRoom(session, new JoinRoomRequest { Name = $"probe-{t}", Player = player });
            }
        }
        return (service, keep);
    }

    /// <summary>
    /// Has no state, so one instance serves all sessions and adds nothing per table to the measured
    /// heap.
    /// </summary>
    private sealed class Silent : IRoomHubClient
    {
        public static readonly Silent Client = new();

        public Task RoomJoined(RoomState state) => Task.CompletedTask;
        public Task OperationFailed(RoomOperation operation, short code, string message) => Task.CompletedTask;
        public Task PlayerEntered(PlayerInfo player) => Task.CompletedTask;
        public Task PlayerLeft(int actorNumber, bool inactive) => Task.CompletedTask;
        public Task HostChanged(int actorNumber) => Task.CompletedTask;
        public Task RoomPropertiesChanged(byte[] changes) => Task.CompletedTask;
        public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) => Task.CompletedTask;
        public Task PlayerNickNameChanged(int actorNumber, string nickName) => Task.CompletedTask;
        public Task RoomFlagsChanged(bool isOpen, bool isVisible) => Task.CompletedTask;
        public Task EventReceived(EventMessage message) => Task.CompletedTask;
        public Task RoomLeft() => Task.CompletedTask;
    }
}
