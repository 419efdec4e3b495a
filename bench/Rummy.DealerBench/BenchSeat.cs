/*
 * Plays one person at a dealt table over a SignalR connection. ConnectAsync opens the socket,
 * EnterAsync creates or joins a room and waits for the answer, and from then on OnMessage drives
 * the play: it updates the hand and turn under the gate and starts MoveAsync when the turn is this
 * seat's. A move only sends a request; the hand changes when the dealer's event comes back.
 * ComeBackAsync swaps the connection after a fault, and the table view that follows restores the
 * state. The seat reports sends, heard moves and the round's end to its BenchTable, which in turn
 * calls LeaveAsync and EnterAsync.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Protocol;
using Rummy.Rooms.Values;
using Rummy.Table.Cards;

namespace Rummy.DealerBench;

/// <summary>
/// A person at a dealt table on one raw socket: it knows only what its own messages tell it, and on
/// its turn it picks and then discards a card it holds (now and then it drops instead), each move
/// after a person's pause. Faults cut its connection after a move; it comes back on a new one.
/// </summary>
public sealed class BenchSeat(string userId, Uri server, BenchTable table, DealerBenchOptions options, CancellationToken stop) : IAsyncDisposable
{
    private static readonly byte[] NoProperties = RoomValueCodec.EncodeTable(new Dictionary<string, object?>());

    /// <summary>
    /// Guards the hand, the seat and the turn state, which message handlers and MoveAsync touch
    /// from different threads. The table's own lock is taken inside this one, by Heard and Sending,
    /// so no code may take this gate while holding the table's.
    /// </summary>
    private readonly Lock gate = new();
    private readonly List<Card> hand = [];
    private HubConnection? connection;
    private string room = "";
    /// <summary>
    /// Both seat and turn start at -1 and so compare equal before anyone is seated, which is why
    /// each turn test also asks for seat &gt;= 0.
    /// </summary>
    private int seat = -1;
    private int turn = -1;
    private bool picked;
    private bool done;
    private bool outOfRound;
    // A move sent and not yet confirmed by the dealer: nothing more is sent until it is (or the turn passes).
    private bool awaiting;
    /// <summary>
    /// 1 while a MoveAsync is running, else 0. It is claimed by compare-exchange, so two messages
    /// in a row cannot start two moves.
    /// </summary>
    private int moving;
    private long refused;
    /// <summary>
    /// Stopwatch timestamp of the last deliberate disconnect, or 0 when no return is being timed.
    /// </summary>
    private long returnStarted;
    /// <summary>
    /// Completed by the answer to a create or join, and renewed for each room. Asynchronous
    /// continuations keep EnterAsync's caller from running on inside the connection's message
    /// handler.
    /// </summary>
    private TaskCompletionSource joined = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public string UserId { get; } = userId;

    public long Refused => Interlocked.Read(ref refused);

    public List<double> ReturnSeconds { get; } = [];

    public bool Done => done;

    /// <summary>
    /// True only for the first call since EnterAsync, so a repeated round end cannot count a round
    /// twice. It takes no lock on purpose: BenchTable calls it under its own gate, and taking the
    /// seat's gate there would reverse the lock order and could deadlock.
    /// </summary>
    public bool MarkDone()
    {
        var first = !done;
        done = true;
        return first;
    }

    public async Task ConnectAsync()
    {
        connection = Build();
        await connection.StartAsync(stop);
    }

    public async Task EnterAsync(string name, Dictionary<string, object?>? create, int seats)
    {
        // Reset before the request goes out, so the answer finds the new completion source and not
        // the last room's finished one. The hand and the move flags are reset later, by
        // RoundDealt.
        lock (gate)
        {
            room = name;
            seat = -1;
            turn = -1;
            done = false;
            joined = new(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        var player = new JoiningPlayer { NickName = UserId, Properties = NoProperties };
        // Callers pass properties for the table's first seat only and await it, so the room exists
        // before the others join by name.
        if (create is not null)
            await connection!.SendAsync(nameof(IRoomHubServer.CreateRoom),
                new CreateRoomRequest { Name = name, MaxPlayers = seats, EmptyRoomTtlMs = 0, Properties = RoomValueCodec.EncodeTable(create), Player = player }, stop);
        else
            await connection!.SendAsync(nameof(IRoomHubServer.JoinRoom), new JoinRoomRequest { Name = name, Player = player }, stop);
        // SendAsync ends once the message is sent, so the outcome arrives separately, through
        // RoomJoined or OperationFailed. No answer within 60 seconds becomes a TimeoutException.
        await joined.Task.WaitAsync(TimeSpan.FromSeconds(60), stop);
    }

    public async Task LeaveAsync()
    {
        // Sending on a connection that is not active throws, so a seat that is cut off at this
        // moment is passed over.
        if (connection is { State: HubConnectionState.Connected })
            await connection.SendAsync(nameof(IRoomHubServer.LeaveRoom), false);
    }

    public async ValueTask DisposeAsync()
    {
        if (connection is not null)
            await connection.DisposeAsync();
    }

    /// <summary>
    /// Used for the first connection and for each return. The handlers are registered before the
    /// caller starts the connection, so no early message is missed.
    /// </summary>
    private HubConnection Build()
    {
        var url = new Uri(server, $"{RoomWire.HubPath.TrimStart('/')}?{RoomWire.UserIdQueryKey}={Uri.EscapeDataString(UserId)}");
        var built = new HubConnectionBuilder().WithUrl(url, http =>
            {
                http.Transports = HttpTransportType.WebSockets;
                // SignalR allows skipping negotiation only when WebSockets is the sole transport,
                // so this line depends on the one above.
                http.SkipNegotiation = true;
                http.AccessTokenProvider = () => Task.FromResult<string?>("bench");
            })
            .AddMessagePackProtocol()
            .Build();
        // A person waits whole turns between moves: the pings keep the server from calling the socket dead.
        built.KeepAliveInterval = TimeSpan.FromSeconds(5);
        // The opposite direction: the client closes the connection itself when nothing, pings
        // included, has come from the server for this long.
        built.ServerTimeout = TimeSpan.FromSeconds(60);
        // The handler reads the field when it runs, so one registration serves each later room.
        // After a rejoin the source is already complete, and TrySetResult then does nothing.
        built.On<RoomState>(nameof(IRoomHubClient.RoomJoined), _ => joined.TrySetResult());
        built.On<RoomOperation, short, string>(nameof(IRoomHubClient.OperationFailed), (operation, code, message) =>
        {
            // A refused move is only counted and play goes on; a refusal of another operation
            // fails the EnterAsync that is waiting, if there is one.
            if (operation == RoomOperation.RaiseEvent)
                Interlocked.Increment(ref refused);
            else
                joined.TrySetException(new InvalidOperationException($"{UserId}: {operation} refused: {code} {message}"));
        });
        built.On<EventMessage>(nameof(IRoomHubClient.EventReceived), OnMessage);
        return built;
    }

    /// <summary>
    /// State changes under the gate, while follow-up work is noted in locals and started after the
    /// lock is released. That work is not awaited, so a pause of seconds does not hold up the
    /// messages behind this one.
    /// </summary>
    private void OnMessage(EventMessage message)
    {
        var payload = (IReadOnlyDictionary<string, object?>)RoomValueCodec.Decode(message.Payload)!;
        var myTurn = false;
        var ended = false;
        var show = false;
        lock (gate)
        {
            switch (message.Code)
            {
                case DealtTableCodes.Seated:
                    // First throws if the list lacks this user; a seat that is not an int becomes
                    // -1, which bars the seat from moving.
                    seat = ((object?[])payload["seats"]!).Cast<IReadOnlyDictionary<string, object?>>().First(s => (string)s["userId"]! == UserId)["seat"] is int s ? s : -1;
                    break;
                case DealtTableCodes.RoundDealt:
                    hand.Clear();
                    hand.AddRange(((object?[])payload["hand"]!).Select(Read));
                    turn = (int)payload["firstSeat"]!;
                    picked = false;
                    outOfRound = false;
                    awaiting = false;
                    break;
                // Each seat reports each pick to the table, because a move's latency ends when the
                // last seat has heard it: with six human seats the table counts down from 6 to 0.
                // Only the seat's own pick changes its hand.
                case DealtTableCodes.CardPicked:
                    table.Heard((int)payload["seat"]!, message.Code);
                    if ((int)payload["seat"]! == seat)
                    {
                        hand.Add(Read(payload["card"]));
                        picked = true;
                        awaiting = false;
                    }
                    break;
                // Here awaiting stays set: the turn still names this seat until TurnPassed, and
                // clearing it now would let a second move go out.
                case DealtTableCodes.CardDiscarded:
                    table.Heard((int)payload["seat"]!, message.Code);
                    if ((int)payload["seat"]! == seat)
                        hand.Remove(Read(payload["card"]));
                    break;
                case DealtTableCodes.TurnPassed:
                    turn = (int)payload["seat"]!;
                    picked = false;
                    awaiting = false;
                    break;
                case DealtTableCodes.TableView:
                    Returned(payload);
                    break;
                // Only this seat's own drop matters here. A turn of -1 stops its moves, and
                // outOfRound keeps it from answering a later declaration.
                case DealtTableCodes.SeatDropped when (int)payload["seat"]! == seat:
                    turn = -1;
                    outOfRound = true;
                    break;
                case DealtTableCodes.Declared:
                    show = !outOfRound && (bool)payload["valid"]! && (int)payload["seat"]! != seat;
                    break;
                case DealtTableCodes.RoundEnded:
                    turn = -1;
                    ended = true;
                    break;
            }
            // Worked out after each message, not just TurnPassed, so the seat's own CardPicked
            // also leads on to its discard.
            myTurn = turn == seat && seat >= 0;
        }
        if (ended)
            _ = table.RoundOver(this, stop);
        if (show)
            _ = ShowAsync();
        // If a move is already running nothing starts here; that move looks at the turn again when
        // it ends.
        if (myTurn && Interlocked.CompareExchange(ref moving, 1, 0) == 0)
            _ = MoveAsync();
    }

    /// <summary>
    /// Runs under the gate held by OnMessage, and replaces the local state with the dealer's view,
    /// since events may have been missed while disconnected.
    /// </summary>
    private void Returned(IReadOnlyDictionary<string, object?> view)
    {
        // The exchange takes the timestamp and clears it in one step, so a disconnect is timed
        // once and a view without one adds nothing.
        if (Interlocked.Exchange(ref returnStarted, 0) is var started and > 0)
            ReturnSeconds.Add(Stopwatch.GetElapsedTime(started).TotalSeconds);
        hand.Clear();
        hand.AddRange(((object?[])view["groups"]!).Cast<object?[]>().SelectMany(g => g).Select(Read));
        turn = (int)view["turn"]!;
        picked = view["step"] is "Discard";
        awaiting = false;
    }

    // One move after a person's pause: the pick, or once picked the discard (or a drop).
    private async Task MoveAsync()
    {
        try
        {
            // Uniform between the two bounds: with a pace of 2,5 a draw of 0.5 waits 2 + 0.5 * 3 =
            // 3.5 seconds.
            await Task.Delay(TimeSpan.FromSeconds(options.PaceMin + Random.Shared.NextDouble() * (options.PaceMax - options.PaceMin)), stop);
            byte code;
            Dictionary<string, object?>? payload = null;
            lock (gate)
            {
                // Checked again because the turn may have passed or the round ended during the
                // pause. The finally block still frees the moving flag.
                if (turn != seat || seat < 0 || awaiting)
                    return;
                // Set before the send, so a quick confirmation clears it and is not overwritten by
                // a late assignment.
                awaiting = true;
                if (!picked)
                    code = DealtTableCodes.PickFromDeck;
                else if (hand.Count > 0 && Random.Shared.NextDouble() < 0.02)
                    code = DealtTableCodes.Drop;
                else
                {
                    code = DealtTableCodes.Discard;
                    payload = new() { ["card"] = WireCards.Of(hand[Random.Shared.Next(hand.Count)]) };
                }
                // The clock starts before the send, so the echo cannot outrun it. What is
                // registered is the code of the event the dealer will answer with, not the code
                // sent; drops are not timed.
                if (code != DealtTableCodes.Drop)
                    table.Sending(seat, code == DealtTableCodes.PickFromDeck ? DealtTableCodes.CardPicked : DealtTableCodes.CardDiscarded);
            }
            await connection!.SendAsync(nameof(IRoomHubServer.RaiseEvent), code, RoomValueCodec.Encode(payload), ReceiverGroup.All, stop);
            if (Random.Shared.NextDouble() < options.Faults)
                await ComeBackAsync();
        }
        catch (Exception e) when (e is OperationCanceledException or InvalidOperationException or IOException)
        {
            // The run is over, or the connection went away mid-move: the turn runs out on the dealer's clock.
        }
        finally
        {
            Volatile.Write(ref moving, 0);
        }
        // Messages that arrived while this move held the flag could not start the next one, so the
        // turn is checked once more after the release. If awaiting is still set, the confirming
        // message starts the next move instead.
        bool again;
        lock (gate)
            again = turn == seat && seat >= 0 && !awaiting && !stop.IsCancellationRequested;
        if (again && Interlocked.CompareExchange(ref moving, 1, 0) == 0)
            _ = MoveAsync();
    }

    // After another seat's valid declaration a person shows its cards as they lie, after a pause.
    private async Task ShowAsync()
    {
        try
        {
            await Task.Delay(TimeSpan.FromSeconds(options.PaceMin + Random.Shared.NextDouble() * (options.PaceMax - options.PaceMin)), stop);
            await connection!.SendAsync(nameof(IRoomHubServer.RaiseEvent), DealtTableCodes.FinishShow, RoomValueCodec.Encode(null), ReceiverGroup.All, stop);
        }
        catch (Exception e) when (e is OperationCanceledException or InvalidOperationException or IOException)
        {
            // The run is over, or the connection went away: the show runs out on the dealer's clock.
        }
    }

    // The client dies and its player starts it again: a new socket, the seat taken back, the view timed.
    private async Task ComeBackAsync()
    {
        // Runs inside MoveAsync, so the moving flag keeps other moves off the connection while it
        // is replaced. The time is stamped before the old socket closes and stops when the table
        // view arrives in Returned.
        var old = connection!;
        Volatile.Write(ref returnStarted, Stopwatch.GetTimestamp());
        await old.DisposeAsync();
        connection = Build();
        await connection.StartAsync(stop);
        await connection.SendAsync(nameof(IRoomHubServer.RejoinRoom), new JoinRoomRequest { Name = room, Player = new JoiningPlayer { NickName = UserId, Properties = NoProperties } }, stop);
    }

    private static Card Read(object? wire) =>
        WireCards.TryRead(wire, out var card) ? card : throw new InvalidDataException("A card that is not [deck, index].");
}
