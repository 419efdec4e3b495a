/*
 * Drives the home screen's history and statistics panels against a running web service. Before
 * each test, InitializeAsync registers a player and posts one finished game through the Game
 * helper, followed by its history row. The tests then sign a client in, press buttons through Do,
 * and wait with Until for the panels to load what the service returns. The expected texts follow
 * directly from the posted values, so the two must be changed together.
 */
using Rummy.Client.App;
using Rummy.Client.HandHistory;
using Rummy.Client.Statistics;
using Rummy.Client.Tests.Lobby;
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.HandHistory;

/// <summary>The profile page's History and Statistics buttons on the home screen, against the real web service.</summary>
public sealed class HomeRecordsTests : IAsyncLifetime
{
    private LobbyWorld world = null!;
    private (string Token, string PlayerId, string ReferCode) asha;
    private string gameId = "";

    public async Task InitializeAsync()
    {
        world = await LobbyWorld.StartAsync();
        asha = await world.RegisterAsync(LobbyWorld.NewMobile(), "Asha");
        // The random tail keeps the ids of different runs apart, and the full id later names the
        // row in the list.
        gameId = "2603010900" + Guid.NewGuid().ToString("N")[..10];
        // A short game of Asha's own, recorded as her table records it: her seat and a bot's, two dealt cards each, a discard, her report and history row.
        await Game("create", ("userId", asha.PlayerId), ("gameType", "points"), ("gameStyle", "offline"), ("entryFee", "1"));
        await Game("add-player", ("userId", asha.PlayerId), ("name", "Asha"), ("index", "0"), ("isBot", "False"), ("isActive", "True"), ("turnCardNumber", "9"), ("lastGameScore", "0"));
        await Game("add-player", ("userId", "_Bot_1"), ("name", "Bot 1"), ("index", "1"), ("isBot", "True"), ("isActive", "True"), ("turnCardNumber", "4"), ("lastGameScore", "0"));
        await Game("start");
        // The cards are posted in dealing order, alternating between the seats, and the replay
        // must return them in that order.
        foreach (var (seat, card) in new[] { (asha.PlayerId, "1"), ("_Bot_1", "2"), (asha.PlayerId, "3"), ("_Bot_1", "4") })
            await Game("add-card", ("userId", seat), ("dakId", "dak1"), ("cardId", card), ("isJoker", ""));
        // This card turns up the open pile, so it belongs to no seat and becomes the move "open
        // 20".
        await Game("add-drop-card", ("dakId", "dak2"), ("cardId", "20"));
        await Game("drop-card", ("userId", "_Bot_1"), ("dakId", "dak1"), ("cardId", "4"));
        // With two dollar signs the single braces are plain JSON, and only the doubled ones insert
        // the player's id.
        await Game("result", ("userId", asha.PlayerId), ("points", "0"), ("report", $$"""{"details":[{"uid":"{{asha.PlayerId}}","name":"Asha","group1":["1","3"]}]}"""));
        // The amount 12 and the cash type are what later read as "Won  ₹ 12.00".
        var history = await world.PostAsync("api/store-game-history", asha.Token, ("player_id", asha.PlayerId), ("game_id", gameId), ("game_type", "cash"),
            ("game_mode", "none"), ("entry_fee", "1"), ("winning_amount", "12"), ("winning_status", "win"), ("total_player", "2"), ("point", "0"));
        Assert.True(history.GetProperty("status").GetBoolean(), history.ToString());
    }

    public async Task DisposeAsync() => await world.DisposeAsync();

    [Fact]
    public void History_lists_the_players_game_and_a_press_on_its_row_replays_it()
    {
        var client = world.NewClient().SignedIn(asha.Token, asha.PlayerId).Start(ScreenManager.HOME_SCREEN);
        var history = client.Find<HandHistoryPanel>();

        client.Do(() => client.Node("History Button").GetComponent<Button>()!.Click());
        // The list arrives from the service after the press, so the entries can be read only once
        // Loaded is set.
        client.Until(() => history.Loaded, "the list");

        var entry = Assert.Single(history.Entries);
        // The mode is "points", the game type given at creation, although the history row was
        // posted with "none".
        Assert.Equal((gameId, "points"), (entry.GameId, entry.Mode));
        Assert.Equal("Won  \u20B9 12.00", client.Node("Game " + gameId).Children.Single(n => n.Name == "Outcome").GetComponent<Label>()!.Text);
        Assert.Equal(["Asha", "Bot 1"], entry.Players);
        client.Do(() => client.Node("Game " + gameId).GetComponent<Button>()!.Click());
        client.Until(() => history.replayer.Deal is not null, "the replay");
        var moves = history.replayer.Deal!.Round.Moves;
        // The bot's two dealt cards appear as "-" because the viewer must not see them. Its card 4
        // becomes visible only once it is discarded.
        Assert.Equal(["deal 1", "deal -", "deal 3", "deal -", "open 20", "discard 4"], moves.Select(m => m.Kind + " " + (m.Hidden ? "-" : m.Card)));
        Assert.True(history.replayer.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Statistics_take_the_editors_place_with_the_players_figures()
    {
        var client = world.NewClient().SignedIn(asha.Token, asha.PlayerId).Start(ScreenManager.HOME_SCREEN);
        var statistics = client.Find<ProfileStatistics>();
        // The profile is opened only after the name has arrived, so the press does not race the
        // loading of the player's details.
        client.Until(() => client.Find<Rummy.Client.Lobby.HomeManager>().labels.nameLabels[0].Text == "Asha", "the player's details");
        client.Do(() => client.Node("\u2665 Profile").GetComponent<Button>()!.Click());
        Assert.True(statistics.Node.Parent!.ActiveInHierarchy);

        client.Do(() => client.Node("Statistics Button").GetComponent<Button>()!.Click());
        client.Until(() => statistics.Loaded, "the figures");

        Assert.False(client.Node("Edit Profile").ActiveSelf);
        Assert.Equal("points", statistics.modeLabel.Text);
        // One game was recorded and it was won, hence 1, 1 and 100.0%.
        Assert.Equal(["1", "1", "100.0%"], statistics.figures.Take(3).Select(f => f.Value.Text));
        client.Do(() => client.Node("Edit Profile Button").GetComponent<Button>()!.Click());
        // The editor was hidden while the statistics showed, so its button has to bring it back.
        Assert.True(client.Node("Edit Profile").ActiveSelf);
    }

    /// <summary>
    /// Posts one game record to the game server, putting the shared game id before the given
    /// fields. A refusal fails at once and names the path, so a broken setup is not mistaken for a
    /// fault in the panels.
    /// </summary>
    private async Task Game(string path, params (string Key, string Value)[] fields)
    {
        var answer = await world.PostAsync(world.Settings.GameServerUrl + "game/" + path, asha.Token, [("gameId", gameId), .. fields]);
        Assert.True(answer.GetProperty("success").GetBoolean(), path + ": " + answer);
    }
}
