using Rummy.Platform.Timing;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;
using Rummy.Table;
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.Rooms.Tests.Dealing.Support;

/// <summary>A room service whose tables the server deals, on a virtual clock, with players seated straight on the service.</summary>
public sealed class DealtTableBed
{
    public const string RoomName = "dealt";

    public DealtTableBed(DealerOptions? options = null, IEscrowKeeper? escrow = null)
    {
        Service = new RoomService(Clock)
        {
            DealtTables = new DealtTablePolicy { Enforced = true },
            Dealers = new DealerServices { Options = options ?? new DealerOptions(), Settlements = Reports, Escrow = escrow },
        };
    }

    public VirtualClock Clock { get; } = new(1000);

    public RoomService Service { get; }

    public SettlementRecorder Reports { get; } = new();

    public Room Room => Service.RoomNamed(RoomName)!;

    public TableDealer Dealer => Room.Dealer!;

    public TableState Table => Dealer.Table!;

    public static Dictionary<string, object?> Properties(string style = "online", string mode = "points", string subMode = "none", string fee = "10.00") => new()
    {
        ["game"] = "rummy",
        ["style"] = style,
        ["gameType"] = "cash",
        ["gameMode"] = mode,
        ["subGameMode"] = subMode,
        ["joiningFee"] = fee,
    };

    /// <summary>Connects a player and seats it: the first one makes the room.</summary>
    public (RoomSession Session, SeatLog Log) Seat(string userId, Dictionary<string, object?>? properties = null, int seats = 2)
    {
        var (session, log) = Connect(userId);
        if (Service.RoomNamed(RoomName) is null)
        {
            Service.CreateRoom(session, new CreateRoomRequest
            {
                Name = RoomName,
                MaxPlayers = seats,
                Properties = RoomValueCodec.EncodeTable(properties ?? Properties()),
                Player = RoomBuilder.Joining(userId),
            });
        }
        else
            Service.JoinRoom(session, new JoinRoomRequest { Name = RoomName, Player = RoomBuilder.Joining(userId) });
        return (session, log);
    }

    public (RoomSession Session, SeatLog Log) Connect(string userId)
    {
        var log = new SeatLog();
        return (Service.Open(userId, log), log);
    }

    public void Advance(double seconds)
    {
        Clock.Advance(seconds);
        Service.Sweep();
    }

    /// <summary>Moves the clock past the seed window, so the round is dealt.</summary>
    public void DealNow() => Advance(Dealer.NextDeadline!.Value - Clock.Now + 0.001);

    public void Send(RoomSession session, byte code, Dictionary<string, object?>? payload = null) =>
        Service.RaiseEvent(session, code, RoomValueCodec.Encode(payload), Rummy.Platform.Rooms.ReceiverGroup.All);

    /// <summary>A command whose payload is a plain value rather than a table.</summary>
    public void SendValue(RoomSession session, byte code, object? value) =>
        Service.RaiseEvent(session, code, RoomValueCodec.Encode(value), Rummy.Platform.Rooms.ReceiverGroup.All);

    public int SeatOf(string userId) => Dealer.Roster.SeatOf(userId);

    /// <summary>Everything of the table that a command could change, as text, to show that a refused one changed nothing.</summary>
    public string Snapshot() => new DealtTableBedView(Room).Snapshot();

    public static object?[] Wire(Card card) => WireCards.Of(card);
}
