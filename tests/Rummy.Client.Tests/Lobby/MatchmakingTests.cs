/*
 * Plays through finding, creating, joining and rejoining tables with up to three clients that
 * share one LobbyWorld. AtHome gives each client its own account and returns when the balance is
 * shown and the room service has put it in the lobby. Play then picks a stake on a mode card and
 * starts. When several clients have to react to each other, the static LobbyClient.Until waits on
 * them together, while the instance Until follows one client.
 */
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Table;
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.Lobby;

/// <summary>Several clients in one process on the in-process room service, signed in to the real web service.</summary>
public sealed class MatchmakingTests : IAsyncLifetime
{
    private LobbyWorld world = null!;

    public async Task InitializeAsync() => world = await LobbyWorld.StartAsync();

    public async Task DisposeAsync() => await world.DisposeAsync();

    /// <summary>
    /// Waits for both conditions because starting a game needs them: the stake is checked against
    /// the balance, and a room can be sought only from the lobby. Every call registers a new
    /// account with 1000.00.
    /// </summary>
    private async Task<LobbyClient> AtHome()
    {
        var account = await world.RegisterAsync(LobbyWorld.NewMobile());
        var client = world.NewClient().SignedIn(account.Token, account.PlayerId).Start(ScreenManager.HOME_SCREEN);
        var home = client.Find<HomeManager>();
        client.Until(() => home.labels.totalBalanceLabels[0].Text == "1000.00" && client.Rooms.InLobby, "the balances and the lobby");
        return client;
    }

    private static ModeSelector Card(LobbyClient client, string title) =>
        client.Node(title).GetComponent<ModeSelector>()!;

    /// <summary>
    /// The stake is chosen before the start, in the same Do, so the game starts with the amount at
    /// stakeIndex. Index 0 is the card's lowest position.
    /// </summary>
    private static void Play(LobbyClient client, string title, int stakeIndex = 0)
    {
        var card = Card(client, title);
        client.Do(() =>
        {
            card.OnChangedValue(stakeIndex);
            card.StartGame();
        });
    }

    /// <summary>
    /// Players meet only when their stake matches too. The first creates a 0.50 table, the second
    /// with the same stake joins it, and the third at 1.00 gets a table of its own.
    /// </summary>
    [Fact]
    public async Task The_first_player_creates_the_table_when_none_matches_and_the_next_joins_it()
    {
        var first = await AtHome();
        var second = await AtHome();
        var other = await AtHome();

        Play(first, "Points Rummy");
        // The first table must exist before the others search, or the second player could find
        // none and create another.
        first.Until(() => first.Screen == ScreenManager.GAME_SCREEN, "the first table");
        Play(other, "Points Rummy", stakeIndex: 1);
        Play(second, "Points Rummy");
        LobbyClient.Until([first, second, other], () => second.Screen == ScreenManager.GAME_SCREEN && other.Screen == ScreenManager.GAME_SCREEN, "both tables");

        var room = first.Rooms.CurrentRoom!;
        Assert.Equal(room.Name, second.Rooms.CurrentRoom!.Name);
        Assert.NotEqual(room.Name, other.Rooms.CurrentRoom!.Name);
        Assert.EndsWith(first.Preferences.GetString(PrefKeys.PlayerId), room.Name);
        // The name is 15 characters followed by the creator's player id, which is how the room
        // shows who made it.
        Assert.Equal(15 + first.Preferences.GetString(PrefKeys.PlayerId).Length, room.Name.Length);
        Assert.Equal(2, room.MaxPlayers);
        Assert.Equal(("rummy", "online", "0.50", "practice", "points", "none", false),
            ((string)room.Properties["game"]!, (string)room.Properties["style"]!, (string)room.Properties["joiningFee"]!,
             (string)room.Properties["gameType"]!, (string)room.Properties["gameMode"]!, (string)room.Properties["subGameMode"]!, (bool)room.Properties["gameStarted"]!));
        Assert.Equal("1.00", other.Rooms.CurrentRoom!.Properties["joiningFee"]);
        Assert.False(first.App.Loader.IsShowing);
    }

    /// <summary>
    /// With a balance of 1000, a points stake of 13 is already refused, so points play requires
    /// more than the stake itself. A pool entry is compared directly: 1001 is refused here, and the
    /// next test shows that exactly 1000 is accepted.
    /// </summary>
    [Theory]
    [InlineData("Points Rummy", 13f, "Not enough money")]
    [InlineData("Pool Rummy 101", 1001f, "Not enough money")]
    public async Task A_stake_the_balance_cannot_cover_is_refused(string title, float stake, string toast)
    {
        var client = await AtHome();
        var card = Card(client, title);
        // Replaces the card's stakes with the one under test, which is why index 0 is chosen
        // below.
        card.pointValues = [stake];
        client.Do(() =>
        {
            card.OnChangedValue(0);
            card.StartGame();
        });

        Assert.Contains(toast, client.Toasts);
        Assert.False(client.Rooms.InRoom);
        Assert.Equal(ScreenManager.HOME_SCREEN, client.Screen);
    }

    [Fact]
    public async Task A_pool_entry_equal_to_the_balance_starts()
    {
        var client = await AtHome();
        var card = Card(client, "Pool Rummy 101");
        card.pointValues = [1000f];
        client.Do(() =>
        {
            card.OnChangedValue(0);
            card.StartGame();
        });

        client.Until(() => client.Screen == ScreenManager.GAME_SCREEN, "the pool table");
        Assert.Equal("1000.00", client.Rooms.CurrentRoom!.Properties[RoomPropertyKeys.JoiningFee]);
    }

    /// <summary>
    /// Follows a private room from its code to the table. The host alone sees no play button, it
    /// appears for the host when the guest arrives, and the guest does not get it. One press by the
    /// host moves both clients to the game screen in the same room.
    /// </summary>
    [Fact]
    public async Task A_private_room_is_joined_by_its_code_only_the_host_with_company_sees_play_and_play_takes_everyone_to_the_table()
    {
        var host = await AtHome();
        var guest = await AtHome();
        var hostRooms = host.Find<CustomRoomManager>();
        var guestRooms = guest.Find<CustomRoomManager>();

        Play(host, "Private Table");
        host.Until(() => hostRooms.roomScreen.ActiveSelf, "the private room screen");
        var code = host.Rooms.CurrentRoom!.Name;
        Assert.Matches("^[" + RoomCode.Alphabet + "]{6}$", code);
        Assert.Equal(CustomRoomManager.CodeHeading + code, hostRooms.roomCodeLabel.Text);
        Assert.False(hostRooms.playButton.ActiveSelf);
        Assert.Equal("personal", host.Rooms.CurrentRoom.Properties["style"]);
        // A private room carries no gameStarted property while its players gather, unlike the
        // rooms made for online play.
        Assert.False(host.Rooms.CurrentRoom.Properties.ContainsKey("gameStarted"));

        // Typed as a friend reads it out, in small letters.
        guestRooms.codeInput.Text = code.ToLowerInvariant();
        guest.Do(guestRooms.JoinPrivateRoom);
        LobbyClient.Until([host, guest], () => guestRooms.roomScreen.ActiveSelf && hostRooms.playButton.ActiveSelf, "the guest in the room");
        Assert.False(guestRooms.playButton.ActiveSelf);
        // One slot is active for each player in the room, on both screens.
        Assert.Equal(2, hostRooms.slots.Count(s => s.Node.ActiveSelf));
        Assert.Equal(2, guestRooms.slots.Count(s => s.Node.ActiveSelf));

        host.Do(hostRooms.OnClickPlay);
        LobbyClient.Until([host, guest], () => host.Screen == ScreenManager.GAME_SCREEN && guest.Screen == ScreenManager.GAME_SCREEN, "both at the table");
        Assert.Equal(code, guest.Rooms.CurrentRoom!.Name);
    }

    /// <summary>
    /// The draws are scripted through newCode: the first two repeat the code in use, so the manager
    /// has to draw a third time. The empty queue proves that all three were used, and a fourth draw
    /// would throw.
    /// </summary>
    [Fact]
    public async Task A_code_in_use_by_an_open_room_is_drawn_again()
    {
        var first = await AtHome();
        var second = await AtHome();
        Play(first, "Private Table");
        first.Until(() => first.Find<CustomRoomManager>().roomScreen.ActiveSelf, "the first private room");
        var taken = first.Rooms.CurrentRoom!.Name;
        var draws = new Queue<string>([taken, taken, "WXY349"]);
        second.Find<CustomRoomManager>().newCode = draws.Dequeue;

        Play(second, "Private Table");
        second.Until(() => second.Find<CustomRoomManager>().roomScreen.ActiveSelf, "the second private room");

        Assert.Equal("WXY349", second.Rooms.CurrentRoom!.Name);
        Assert.Empty(draws);
        // The first room must be untouched: the second player has not joined it by the shared
        // code.
        Assert.Equal(taken, first.Rooms.CurrentRoom!.Name);
        Assert.Equal(1, first.Rooms.CurrentRoom.PlayerCount);
    }

    /// <summary>
    /// The first code is refused for its form, while the second passes that check and fails because
    /// no such room exists. Either way the loader is hidden and the typed text stays as it was,
    /// spaces included, for the player to correct.
    /// </summary>
    [Theory]
    [InlineData(" 12345 ", "Please enter a valid room.")]
    [InlineData("NOSUCHROOM", "Room not found.")]
    public async Task A_bad_room_code_is_refused_in_plain_words(string code, string toast)
    {
        var client = await AtHome();
        var rooms = client.Find<CustomRoomManager>();
        rooms.codeInput.Text = code;

        client.Do(rooms.JoinPrivateRoom);
        client.Until(() => client.Toasts.Contains(toast), toast);

        Assert.False(client.Rooms.InRoom);
        Assert.False(client.App.Loader.IsShowing);
        Assert.Equal(code, rooms.codeInput.Text);
    }

    /// <summary>
    /// The offer depends on the service's record of the game as well as on the stored room name.
    /// Both rows leave the same room with the seat kept; only the one where a winner call ended the
    /// game gets no offer.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public async Task The_rejoin_offer_comes_for_an_unfinished_table_only_and_takes_the_seat_back(bool ended, bool offered)
    {
        var client = await AtHome();
        Play(client, "Points Rummy");
        client.Until(() => client.Screen == ScreenManager.GAME_SCREEN, "the table");
        var table = client.Rooms.CurrentRoom!.Name;
        var token = client.Preferences.GetString(PrefKeys.Token);
        var me = client.Preferences.GetString(PrefKeys.PlayerId);
        // Records the game on the service by hand, in the order create, add player, start, so the
        // rejoin check finds a started game with this player in it.
        await world.PostAsync("game/create", token, ("gameId", table), ("userId", me), ("gameType", "practice"), ("gameStyle", "online"), ("entryFee", "0.50"));
        await world.PostAsync("game/add-player", token, ("gameId", table), ("userId", me), ("name", "P"), ("index", "0"), ("isBot", "False"),
            ("isActive", "True"), ("turnCardNumber", "0"), ("lastGameScore", "0"), ("profilePicUrl", ""));
        await world.PostAsync("game/start", token, ("gameId", table));
        if (ended)
            await world.PostAsync("game/winner", token, ("gameId", table));
        // Leaving as inactive keeps the seat, which JoinLastRoom takes back at the end.
        client.Do(() => client.Rooms.LeaveRoom(becomeInactive: true));
        client.Until(() => !client.Rooms.InRoom, "leaving the table");
        // As a player whose app went away mid-game finds it: the table's name kept, the seat inactive.
        client.Preferences.SetString(PrefKeys.LastRoom, table);

        client.Do(ScreenManager.LoadHome);
        var network = client.Find<RummyNetworkManager>();
        // CanRejoin is null until the check has its answer. Without this wait the hidden panel in
        // the ended case would prove nothing.
        client.Until(() => network.CanRejoin is not null, "the rejoin check");

        Assert.Equal(offered, network.rejoinPanel!.ActiveSelf);
        if (!offered)
            return;
        client.Do(network.JoinLastRoom);
        client.Until(() => client.Screen == ScreenManager.GAME_SCREEN, "the table again");
        Assert.Equal(table, client.Rooms.CurrentRoom!.Name);
    }

    /// <summary>
    /// The slider value is rounded to an index with halves going to the even number: 2.5 gives 2,
    /// 3.5 gives 4, and 0.4 gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(0.4f, 0)]
    public async Task The_slider_picks_the_nearest_stake_with_halves_to_the_even_one(float value, int index)
    {
        var client = await AtHome();
        var card = Card(client, "Points Rummy");

        client.Do(() => card.OnChangedValue(value));

        Assert.Equal(card.pointValues[index], card.SelectedAmount);
        Assert.Equal("Point Value = <color=yellow>\u20B9" + card.pointValues[index].ToString("F2", System.Globalization.CultureInfo.InvariantCulture), card.amountLabel!.Text);
        client.Do(card.OnClickPlus);
        // Plus moves one stake up and stops at the last one, hence the Min.
        Assert.Equal(card.pointValues[Math.Min(index + 1, card.pointValues.Count - 1)], card.SelectedAmount);
        Assert.StartsWith("Entry Amt.", Card(client, "Pool Rummy 101").amountLabel!.Text);
    }
}
