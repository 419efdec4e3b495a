using System.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;

namespace Rummy.Rooms.Tests.Support;

/// <summary>Seats test players on a test bed and pumps their frame loops until something holds.</summary>
public sealed class Table(IRoomTestBed bed) : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private static int serial;
    private readonly List<TestPlayer> players = [];

    /// <summary>A name no other test uses, so tests sharing a server never meet.</summary>
    public static string Unique(string prefix) => $"{prefix}-{Interlocked.Increment(ref serial)}-{Guid.NewGuid().ToString("N")[..8]}";

    public IRoomTestBed Bed { get; } = bed;

    /// <summary>How long <see cref="Until"/> waits; longer where the server itself may retry a request for a while.</summary>
    public TimeSpan WaitLimit { get; init; } = Patience;

    public TestPlayer NewPlayer(string name)
    {
        var dispatcher = new FrameDispatcher();
        var player = new TestPlayer(Unique(name), Bed.NewClient(dispatcher), dispatcher);
        player.Client.AddCallbackTarget(player.Seen);
        players.Add(player);
        return player;
    }

    /// <summary>A second client of the same user, as when the player starts over on a new connection.</summary>
    public async Task<TestPlayer> Twin(TestPlayer of)
    {
        var dispatcher = new FrameDispatcher();
        var twin = new TestPlayer(of.UserId, Bed.NewClient(dispatcher), dispatcher);
        twin.Client.AddCallbackTarget(twin.Seen);
        players.Add(twin);
        await Connect(twin, of.Client.NickName);
        return twin;
    }

    public async Task<TestPlayer> Connected(string name)
    {
        var player = NewPlayer(name);
        await Connect(player, name);
        return player;
    }

    public async Task<TestPlayer> Host(string name, string room, RoomOptions? options = null)
    {
        var player = await Connected(name);
        player.Client.CreateRoom(room, options ?? new RoomOptions { MaxPlayers = 6 });
        await Until(() => player.Client.InRoom, $"{name} creates {room}");
        return player;
    }

    public async Task<TestPlayer> Guest(string name, string room)
    {
        var player = await Connected(name);
        await Join(player, room);
        return player;
    }

    public async Task Join(TestPlayer player, string room)
    {
        var others = players.Where(p => p != player && p.Client.InRoom && p.Client.CurrentRoom!.Name == room).ToList();
        player.Client.JoinRoom(room);
        await Until(() => player.Client.InRoom, $"{player.UserId} joins {room}");
        // Everyone already there has heard of the newcomer, so later steps start from one picture.
        await Until(() => others.All(o => o.Client.CurrentRoom?.Players.Any(p => p.UserId == player.UserId && !p.IsInactive) == true),
            "the room hears of the newcomer");
    }

    /// <summary>Pumps every player's frame loop until the condition holds; fails the test after <see cref="WaitLimit"/>.</summary>
    public async Task Until(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > WaitLimit)
                Assert.Fail($"Timed out waiting until {what}.");
            await Task.Delay(2);
            Bed.Tick();
            foreach (var player in players)
                player.Dispatcher.Drain();
        }
    }

    /// <summary>Pumps until every event sent before now by <paramref name="sender"/> has reached everyone in the room.</summary>
    public async Task Fence(TestPlayer sender)
    {
        const byte fenceCode = 200;
        var fenceId = Unique("fence");
        sender.Client.RaiseEvent(fenceCode, new object?[] { fenceId }, ReceiverGroup.All);
        var room = players.Where(p => p.Client.InRoom && p.Client.CurrentRoom!.Name == sender.Client.CurrentRoom!.Name).ToList();
        await Until(() => room.All(p => p.Seen.Events.Any(e => e.Code == fenceCode && e.Payload is object?[] items && (string?)items[0] == fenceId)),
            "the fence reaches everyone");
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var player in players)
            player.Client.Disconnect();
        await Bed.DisposeAsync();
    }

    private async Task Connect(TestPlayer player, string name)
    {
        player.Client.NickName = name;
        player.Client.Connect(player.UserId, TokenAuthenticator.TokenOf(player.UserId));
        await Until(() => player.Client.IsConnectedAndReady, $"{name} connects");
    }
}
