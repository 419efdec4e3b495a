/*
 * Drives the room server as one user over a real SignalR connection. A test calls Connect, then
 * Enter or Rejoin, then sends commands with Send and waits for answers with Next or Until. The
 * server's calls arrive on the connection's side, are decoded and stored under a lock, and Track
 * derives the hand, the seat and the turn from them. Nothing is taken from the server's own table,
 * so a test can compare the two views.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Tests.Support;
using Rummy.Rooms.Values;
using Rummy.Table.Cards;

namespace Rummy.Rooms.Tests.Dealing.Support;

/// <summary>
/// One seat of a dealt table over a bare hub connection, as any program could speak it: it keeps
/// every frame the server sends, and what its own messages say of its hand and of whose turn it is.
/// </summary>
public sealed class WireSeat : IRoomHubClient, IAsyncDisposable
{
    /// <summary>
    /// Guards the three lists below, which callbacks fill while the test reads them. The public
    /// properties return copies, so a caller may enumerate one while messages still arrive.
    /// </summary>
    private readonly Lock gate = new();
    private readonly List<DealerMessage> messages = [];
    private readonly List<(short Code, string Message)> refusals = [];
    private readonly List<Card> hand = [];
    private HubConnection? connection;

    private WireSeat(string userId) => UserId = userId;

    public string UserId { get; }

    public IRoomHubServer Hub { get; private set; } = null!;

    /// <summary>
    /// Stays -1 until a Seated message names this user. Until then no pick or discard counts as
    /// this seat's own.
    /// </summary>
    public int Seat { get; private set; } = -1;

    /// <summary>Whose turn it is, as this seat was told; -1 before the deal.</summary>
    public int Turn { get; private set; } = -1;

    public bool Joined { get; private set; }

    public List<DealerMessage> Messages
    {
        get
        {
            lock (gate)
                return [.. messages];
        }
    }

    public List<(short Code, string Message)> Refusals
    {
        get
        {
            lock (gate)
                return [.. refusals];
        }
    }

    public List<Card> Hand
    {
        get
        {
            lock (gate)
                return [.. hand];
        }
    }

    /// <summary>
    /// The handlers are bound before the connection starts, so no early call from the server is
    /// missed. Hub is set only after the start, which is why a seat is made here and not by its
    /// constructor.
    /// </summary>
    public static async Task<WireSeat> Connect(RoomServerFixture server, string userId)
    {
        var seat = new WireSeat(userId);
        seat.connection = server.NewRawConnection(userId, TokenAuthenticator.TokenOf(userId));
        HubClientBinding.Bind(seat.connection, seat);
        await seat.connection.StartAsync();
        seat.Hub = new SignalRHubServer(seat.connection);
        return seat;
    }

    /// <summary>
    /// Creates the room when a property table is given and joins it otherwise; seats matters only
    /// when creating. A refused request lands in Refusals and leaves Joined false, so the wait
    /// below then ends in a timeout failure.
    /// </summary>
    public async Task Enter(string room, Dictionary<string, object?>? create, int seats)
    {
        var player = new JoiningPlayer { NickName = UserId, Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) };
        if (create is not null)
            await Hub.CreateRoom(new CreateRoomRequest { Name = room, MaxPlayers = seats, Properties = RoomValueCodec.EncodeTable(create), Player = player });
        else
            await Hub.JoinRoom(new JoinRoomRequest { Name = room, Player = player });
        await Until(() => Joined, $"{UserId} is in the room");
    }

    /// <summary>Takes the user's seat back on this connection.</summary>
    public async Task Rejoin(string room)
    {
        // Joined is set once and not cleared, so the wait after this request proves a return only
        // on a WireSeat that has not been in a room before.
        var player = new JoiningPlayer { NickName = UserId, Properties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>()) };
        await Hub.RejoinRoom(new JoinRoomRequest { Name = room, Player = player });
        await Until(() => Joined, $"{UserId} is back in the room");
    }

    public Task Send(byte code, Dictionary<string, object?>? payload = null) =>
        Hub.RaiseEvent(code, RoomValueCodec.Encode(payload), ReceiverGroup.All);

    /// <summary>
    /// Takes any value the codec can encode, not just a table, so a test can send a payload of the
    /// wrong shape.
    /// </summary>
    public Task SendValue(byte code, object? value) => Hub.RaiseEvent(code, RoomValueCodec.Encode(value), ReceiverGroup.All);

    public int Count(byte code) => Messages.Count(m => m.Code == code);

    /// <summary>
    /// The argument after is how many messages with this code the caller has already counted. With
    /// after 2 it waits for a third and returns the one at index 2. Messages are only ever added,
    /// so the second look at the list finds it too.
    /// </summary>
    public async Task<DealerMessage> Next(byte code, int after)
    {
        await Until(() => Count(code) > after, $"{UserId} receives message {code}");
        return Messages.Where(m => m.Code == code).ElementAt(after);
    }

    /// <summary>
    /// Checks the condition before the first delay, so one that already holds costs no waiting. It
    /// then polls every 5 ms and fails the test, naming what was awaited, once Patience has passed.
    /// </summary>
    public static async Task Until(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Rummy.Rooms.Tests.Support.Table.Patience)
                Assert.Fail($"Timed out waiting until {what}.");
            await Task.Delay(5);
        }
    }

    public Task RoomJoined(RoomState state)
    {
        Joined = true;
        return Task.CompletedTask;
    }

    public Task OperationFailed(RoomOperation operation, short code, string message)
    {
        lock (gate)
            refusals.Add((code, message));
        return Task.CompletedTask;
    }

    public Task EventReceived(EventMessage message)
    {
        var payload = (IReadOnlyDictionary<string, object?>)RoomValueCodec.Decode(message.Payload)!;
        lock (gate)
        {
            // The message and the state drawn from it change under one lock, so whoever sees the
            // message in Messages finds Hand already up to date.
            messages.Add(new DealerMessage(message.Code, payload));
            Track(message.Code, payload);
        }
        return Task.CompletedTask;
    }

    // What a client keeps of its own seat from its own messages.
    private void Track(byte code, IReadOnlyDictionary<string, object?> payload)
    {
        // Runs with the gate held, as it changes the hand. Codes without a case leave the state
        // alone.
        switch (code)
        {
            case DealtTableCodes.Seated:
                // Exactly one record must carry this user's id; none or two make Single throw.
                Seat = ((object?[])payload["seats"]!).Cast<IReadOnlyDictionary<string, object?>>().Single(s => (string)s["userId"]! == UserId)["seat"] is int seat ? seat : -1;
                break;
            case DealtTableCodes.RoundDealt:
                hand.Clear();
                hand.AddRange(((object?[])payload["hand"]!).Select(CardOf));
                Turn = (int)payload["firstSeat"]!;
                break;
            // The filter on the seat is needed: a closed-deck pick by another seat comes with a
            // null card, which CardOf would fail on.
            case DealtTableCodes.CardPicked when (int)payload["seat"]! == Seat:
                hand.Add(CardOf(payload["card"]));
                break;
            case DealtTableCodes.CardDiscarded when (int)payload["seat"]! == Seat:
                hand.Remove(CardOf(payload["card"]));
                break;
            case DealtTableCodes.TurnPassed:
                Turn = (int)payload["seat"]!;
                break;
            case DealtTableCodes.RoundEnded:
                Turn = -1;
                break;
        }
    }

    /// <summary>
    /// Fails the test on a value that is no card, so callers never go on with a default one.
    /// </summary>
    public static Card CardOf(object? wire)
    {
        Assert.True(WireCards.TryRead(wire, out var card), "a card as [deck, index]");
        return card;
    }

    public Task PlayerEntered(PlayerInfo player) => Task.CompletedTask;
    public Task PlayerLeft(int actorNumber, bool inactive) => Task.CompletedTask;
    public Task HostChanged(int actorNumber) => Task.CompletedTask;
    public Task RoomPropertiesChanged(byte[] changes) => Task.CompletedTask;
    public Task PlayerPropertiesChanged(int actorNumber, byte[] changes) => Task.CompletedTask;
    public Task PlayerNickNameChanged(int actorNumber, string nickName) => Task.CompletedTask;
    public Task RoomFlagsChanged(bool isOpen, bool isVisible) => Task.CompletedTask;
    public Task RoomLeft() => Task.CompletedTask;

    public async ValueTask DisposeAsync()
    {
        if (connection is not null)
            await connection.DisposeAsync();
    }
}
