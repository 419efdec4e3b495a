using System.Globalization;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Server;
using Rummy.Rooms.Values;
using Rummy.Table.Events;
using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// Hands a dealer's messages to the seats of its room: each human seat that is connected gets its
/// own copy, stamped with the dealer's actor number; bots and players away get nothing (a player
/// who comes back is sent the table's view instead).
/// </summary>
public sealed class DealerMail(Room room)
{
    /// <summary>Every seat's own telling of a table event, as <see cref="SeatMessages"/> writes it.</summary>
    public void Tell(TableEvent tableEvent, TableState table, DealerRoster roster)
    {
        for (var i = 0; i < roster.Count; i++)
        {
            if (SessionOf(roster, i) is { } session && SeatMessages.For(tableEvent, table, i) is { } message)
                Send(session, message.Code, message.Payload);
        }
    }

    public void Broadcast(DealerRoster roster, byte code, Func<int, Dictionary<string, object?>> payload)
    {
        for (var i = 0; i < roster.Count; i++)
        {
            if (SessionOf(roster, i) is { } session)
                Send(session, code, payload(i));
        }
    }

    public void SendTo(DealerRoster roster, int index, byte code, Dictionary<string, object?> payload)
    {
        if (SessionOf(roster, index) is { } session)
            Send(session, code, payload);
    }

    public bool IsPresent(DealerRoster roster, int index) => SessionOf(roster, index) is not null;

    /// <summary>Who sits where, with the names the room knows them by.</summary>
    public Dictionary<string, object?> Seating(DealerRoster roster, TableMode mode) => new()
    {
        ["mode"] = mode.ToString(),
        ["seats"] = roster.Seats.Select((s, i) => (object?)new Dictionary<string, object?>
        {
            ["seat"] = i,
            ["userId"] = s.PlayerId,
            ["isBot"] = s.IsBot,
            ["nickName"] = s.IsBot ? "Bot " + i.ToString(CultureInfo.InvariantCulture) : room.SeatOf(s.PlayerId)?.NickName ?? "",
        }).ToArray(),
    };

    public static Dictionary<string, object?> Commitment(int round, DealCommitment commitment, double? seedDeadline) => new()
    {
        ["round"] = round,
        ["commitment"] = Convert.ToHexStringLower(commitment.Commitment),
        ["seedDeadline"] = seedDeadline,
    };

    private RoomSession? SessionOf(DealerRoster roster, int index)
    {
        var seat = roster.Seats[index];
        return seat.IsBot ? null : room.SeatOf(seat.PlayerId)?.Session;
    }

    private static void Send(RoomSession session, byte code, Dictionary<string, object?> payload) =>
        session.Client.EventReceived(new EventMessage
        {
            Code = code,
            Payload = RoomValueCodec.Encode(payload),
            SenderUserId = "",
            SenderActorNumber = DealtTableCodes.DealerActorNumber,
        });
}
