/*
 * Turns each callback the room service makes to one connection into a line of text, so that a test
 * can check what was heard and in what order. The callbacks end in Add; refusals and dealer events
 * are also kept in structured form for closer checks. The lists have no lock, so a test reads them
 * when no callback is running.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;

namespace Rummy.Rooms.Tests.Dealing.Support;

/// <summary>What the service tells one connection at a dealt table: the dealer's messages decoded, the refusals, the rest as lines.</summary>
public sealed class SeatLog : IRoomHubClient
{
    public List<DealerMessage> Messages { get; } = [];
    public List<(RoomOperation Operation, short Code, string Message)> Refusals { get; } = [];
    public List<string> Lines { get; } = [];
    /// <summary>Every payload as it arrived, for checks that must see every byte a seat was sent.</summary>
    public List<byte[]> Frames { get; } = [];

    public IEnumerable<DealerMessage> Of(byte code) => Messages.Where(m => m.Code == code);

    /// <summary>
    /// Throws when no message with this code has come, so a test that reads the last one also
    /// proves that there is one.
    /// </summary>
    public DealerMessage Last(byte code) => Messages.Last(m => m.Code == code);

    public Task RoomJoined(RoomState state) => Add("joined");
    public Task OperationFailed(RoomOperation operation, short code, string message)
    {
        Refusals.Add((operation, code, message));
        return Add($"failed {operation} {code}");
    }
    public Task PlayerEntered(PlayerInfo player) => Add($"entered {player.ActorNumber}");
    public Task PlayerLeft(int actorNumber, bool inactive) => Add($"left {actorNumber}");
    public Task HostChanged(int actorNumber) => Add($"host {actorNumber}");
    public Task RoomPropertiesChanged(byte[] changes) => Add("properties");
    public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) => Add("player properties");
    public Task PlayerNickNameChanged(int actorNumber, string nickName) => Add("nickname");
    public Task RoomFlagsChanged(bool isOpen, bool isVisible) => Add($"flags {isOpen} {isVisible}");
    public Task RoomLeft() => Add("room left");

    public Task EventReceived(EventMessage message)
    {
        // Stored before the sender check and the decoding, so a payload that fails either is still
        // here to look at. The cast below throws for a payload that is a single value or an array.
        Frames.Add(message.Payload);
        Assert.Equal(DealtTableCodes.DealerActorNumber, message.SenderActorNumber);
        Messages.Add(new DealerMessage(message.Code, (IReadOnlyDictionary<string, object?>)RoomValueCodec.Decode(message.Payload)!));
        return Add($"dealer {message.Code}");
    }

    private Task Add(string line)
    {
        Lines.Add(line);
        return Task.CompletedTask;
    }
}
