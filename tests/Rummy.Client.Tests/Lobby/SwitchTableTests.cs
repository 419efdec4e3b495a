/*
 * Tests how players leave one points table for another through SwitchTable. In the first test
 * three clients share a table, the host publishes the next room's name as a room property, and all
 * of them must arrive in that room. The second starts without a room and makes a client exhaust
 * its retries until it creates a table itself. AtTable supplies the component on the current
 * screen, so a client must already be on the game screen when it is called.
 */
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Tests.Lobby;

/// <summary>The points-table switch: every remaining player of a table reaches the same next table.</summary>
public sealed class SwitchTableTests : IAsyncLifetime
{
    private LobbyWorld world = null!;

    public async Task InitializeAsync() => world = await LobbyWorld.StartAsync();

    public async Task DisposeAsync() => await world.DisposeAsync();

    private async Task<LobbyClient> AtHome()
    {
        var account = await world.RegisterAsync(LobbyWorld.NewMobile());
        var client = world.NewClient().SignedIn(account.Token, account.PlayerId).Start(ScreenManager.HOME_SCREEN);
        // A deposit above zero shows that the session has its balance, which starting a points
        // table depends on.
        client.Until(() => client.Rooms.InLobby && client.App.Session.depositAmount > 0, "the lobby");
        return client;
    }

    /// <summary>
    /// Reuses the screen's component when there is one, so a client never gets two that both react
    /// to the switch.
    /// </summary>
    private static SwitchTable AtTable(LobbyClient client) =>
        client.Host.Screens.CurrentRoot!.GetComponent<SwitchTable>() ?? client.Host.Screens.CurrentRoot!.AddComponent<SwitchTable>();

    [Fact]
    public async Task Every_remaining_player_moves_to_the_room_the_host_named()
    {
        var players = new List<LobbyClient> { await AtHome(), await AtHome(), await AtHome() };
        foreach (var player in players)
        {
            var card = player.Node("Points Rummy").GetComponent<ModeSelector>()!;
            player.Do(() =>
            {
                card.SelectPlayer(3);
                card.StartGame();
            });
            // Seating one player at a time lets each later search find the table the first one
            // made.
            LobbyClient.Until(players, () => player.Screen == ScreenManager.GAME_SCREEN, "a seat");
        }
        var table = players[0].Rooms.CurrentRoom!.Name;
        Assert.All(players, p => Assert.Equal(table, p.Rooms.CurrentRoom!.Name));
        var switches = players.Select(AtTable).ToList();
        var loads = players.Select(_ => 0).ToArray();
        for (var i = 0; i < players.Count; i++)
        {
            // A for loop shares one variable among its closures. Without this copy each handler
            // would use the final i, 3, and index past the end of loads.
            var at = i;
            players[i].Host.Screens.Loaded += _ => loads[at]++;
        }
        players.ForEach(p => p.Frame());
        // Single also checks that the room has exactly one master client.
        var host = players.Single(p => p.Rooms.IsMasterClient);
        var next = TimeBasedRoomId.Generate(DateTime.UtcNow, host.Preferences.GetString(PrefKeys.PlayerId));
        host.Do(() => host.Rooms.SetRoomProperties(new Dictionary<string, object?> { [RoomPropertyKeys.NextRoomId] = next }));
        // The name is written once by the host, and each client must pick it up from the room's
        // properties before the switch begins.
        LobbyClient.Until(players, () => switches.All(s => s.roomId == next), "the next room's name");

        // The others go first, so they must wait for the former host's table.
        foreach (var player in players.OrderBy(p => p == host))
            player.Do(switches[players.IndexOf(player)].SwitchCurrentTable);
        // CurrentRoom is null between the two rooms, hence the null check. A load count of exactly
        // 1 proves that waiting and retrying did not reload the screen.
        LobbyClient.Until(players, () => players.All(p => p.Rooms.CurrentRoom?.Name == next) && loads.All(n => n == 1), "the next table", stepSeconds: 0.1);

        var room = host.Rooms.CurrentRoom!;
        // Though it left last, the former host leads the new room, because the others wait for it
        // to create it.
        Assert.True(host.Rooms.IsMasterClient);
        Assert.Equal(3, room.MaxPlayers);
        // A switched table writes its fee without padding, "0.5", where the mode card writes
        // "0.50".
        Assert.Equal(("online", "0.5", false), ((string)room.Properties["style"]!, (string)room.Properties["joiningFee"]!, (bool)room.Properties["gameStarted"]!));
        Assert.All(players, p => Assert.Equal(ScreenManager.GAME_SCREEN, p.Screen));
    }

    [Fact]
    public async Task Six_no_match_failures_in_a_row_make_five_retries_then_this_client_creates_the_table()
    {
        var client = await AtHome();
        client.Do(ScreenManager.LoadGame);
        var switcher = AtTable(client);
        client.Frame();
        // No room was joined, so there are no properties to take these choices from and the test
        // sets them.
        switcher.selectedJoiningFee = 7;
        switcher.selectedPlayer = 4;
        (switcher.selectedGameType, switcher.selectedGameMode, switcher.selectedSubGameMode) = ("practice", "points", "none");

        client.Do(switcher.SwitchCurrentTable);
        LobbyClient.Until([client], () => client.Rooms.InRoom, "a table of its own", stepSeconds: 0.1);

        // The first try and five retries make six failures; the count stops at the limit while the
        // table is created.
        Assert.Equal(SwitchTable.MaxRetries, switcher.retryCount);
        Assert.Equal("7", client.Rooms.CurrentRoom!.Properties[RoomPropertyKeys.JoiningFee]);
        // The name ends with this player's id, which shows that the client created the room and
        // did not join one.
        Assert.EndsWith(client.Preferences.GetString(PrefKeys.PlayerId), client.Rooms.CurrentRoom.Name);
    }
}
