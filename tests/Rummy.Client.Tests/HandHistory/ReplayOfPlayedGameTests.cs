/*
 * Compares two independent accounts of the same round: what TableSight recorded while the table
 * played, and what the hand-replay answer rebuilds. PlayedTable.PlayAsync has to finish first,
 * because the replay is built from records the service received during play. AssertReplayAsync
 * then fetches and parses one client's replay, compares hands and pile tops frame by frame, and
 * passes the last frame to AssertResults. The drop test reuses that check for each client before
 * looking at the drop itself.
 */
using System.Net.Http.Headers;
using Rummy.Client.Cards.Hand;
using Rummy.Client.HandHistory;
using Rummy.Client.Records;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.HandHistory;

/// <summary>
/// Games played by the headless table against the real web service, then replayed from what the service
/// logged: each player's replay must step through exactly the hands and the open-pile tops that player's
/// table showed, end with every seat's reported groups and points, and never show another hand's hidden cards.
/// </summary>
public sealed class ReplayOfPlayedGameTests
{
    /// <summary>
    /// Each row gives the seats, the signed-in players and the seed. The rows differ in how many
    /// seats have a signed-in player, down to one in four.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 41)]
    [InlineData(3, 2, 42)]
    [InlineData(4, 1, 43)]
    public async Task A_replay_steps_through_the_hands_and_pile_each_table_showed(int seats, int humans, long seed)
    {
        await using var service = await LiveWebService.StartAsync("10");
        // Declared after the service, the table is disposed before it, so no client outlives the
        // server it talks to.
        using var played = await PlayedTable.PlayAsync(service, seats, humans, seed, _ => true, (_, _) => { });

        for (var i = 0; i < played.Sights.Count; i++)
            await AssertReplayAsync(service, played, i);
    }

    [Fact]
    public async Task A_player_who_drops_before_picking_is_out_from_that_move_its_hand_stays_hidden_and_it_counts_as_a_first_drop()
    {
        await using var service = await LiveWebService.StartAsync("10");
        // Client 1 is left out of autoplay, so it makes no move until the steer callback acts for
        // it.
        using var played = await PlayedTable.PlayAsync(service, 3, 2, 44, i => i != 1, (table, playUntil) =>
        {
            var driven = table.Sessions[1];
            var hand = driven.controllers[0].Node.GetComponent<PlayerCards>()!;
            // Waiting for CanPick stops play at the player's own turn, before any card is picked,
            // which is what makes this a first drop.
            Assert.True(playUntil(() => hand.CanPick, 600));
            driven.DropPlayer(false);
        });
        var dropper = played.Table.Sessions[1].LocalUserId;

        var games = new List<ReplayGame>();
        for (var i = 0; i < played.Sights.Count; i++)
            games.Add(await AssertReplayAsync(service, played, i));

        foreach (var game in games)
        {
            // Assert.Single also guards the test's premise that exactly one round was logged.
            var deal = new ReplayDeal(Assert.Single(game.Rounds));
            var drop = Assert.Single(deal.Round.Moves, m => m.Kind == ReplayMove.DropOut);
            Assert.Equal(dropper, drop.By);
            // Frame n shows the state after n moves, so a drop at index 5 takes effect in frame 6.
            // That makes at - 1 the last frame before the drop and at the first one after it.
            var at = deal.Round.Moves.ToList().IndexOf(drop) + 1;
            Assert.False(deal[at - 1].Outs.ContainsKey(dropper));
            Assert.Equal("Dropped", deal[at].Outs[dropper]);
            Assert.DoesNotContain(deal.Round.Moves.Take(at), m => m.By == dropper && m.Kind == ReplayMove.Pick);
            // The dropped hand is shown in the dropper's own replay and hidden in the others.
            Assert.Equal(game.Viewer == dropper, deal.Round.Results.Single(r => r.UserId == dropper).Shown);
        }
        // The figures are read with client 1's token, the same client whose session dropped.
        var figures = await GetAsync(service, played.Table.Table.Clients[1].App.Preferences.GetString(Rummy.Client.App.PrefKeys.Token), "statistics");
        var points = figures["modes"].Items.Single(m => m["game_mode"].Text == "points");
        // One game and one first drop, with no middle drop and no win, shows that the service also
        // placed the drop before the first pick.
        Assert.Equal((1, 1, 0, 0), (points["games"].Int, points["first_drops"].Int, points["middle_drops"].Int, points["wins"].Int));
    }

    /// <summary>Checks one client's replay against what its table showed; returns the replay.</summary>
    private static async Task<ReplayGame> AssertReplayAsync(LiveWebService service, PlayedTable played, int client)
    {
        var session = played.Table.Sessions[client];
        var token = played.Table.Table.Clients[client].App.Preferences.GetString(Rummy.Client.App.PrefKeys.Token);
        // The room's name doubles as the game id under which the service logged the round.
        var answer = await PostAsync(service, token, "hand-replay", ("game_id", session.Room.CurrentRoom!.Name));
        Assert.True(answer["status"].Bool, answer.ToJson());
        var game = ReplayGame.Parse(answer);
        var deal = new ReplayDeal(Assert.Single(game.Rounds));
        var viewer = session.LocalUserId;
        Assert.Equal(viewer, game.Viewer);
        // Many moves leave the viewer's hand as it was, so the frames go through
        // TableSight.Distinct before they are compared with what the table showed.
        Assert.Equal(played.Sights[client].Hands, TableSight.Distinct(HandsAfterTheDeal(deal, viewer)));
        // Frames without an open card yield an empty text and are filtered out, since there is no
        // pile top to compare yet.
        Assert.Equal(played.Sights[client].PileTops, TableSight.Distinct(Enumerable.Range(0, deal.FrameCount).Select(f => deal[f].Pile.LastOrDefault() ?? "").Where(t => t.Length > 0)));
        // Matching hands alone would not reveal a leak, so the cards dealt to other seats are
        // checked separately for being hidden.
        Assert.All(deal.Round.Moves.Where(m => m.By != viewer && m.Kind == ReplayMove.Deal), m => Assert.True(m.Hidden));
        AssertResults(session, deal, viewer);
        return game;
    }

    /// <summary>The viewer's hand at each frame once its thirteen cards were all dealt, when the table first shows it.</summary>
    private static IEnumerable<string> HandsAfterTheDeal(ReplayDeal deal, string viewer) =>
        Enumerable.Range(0, deal.FrameCount).Select(f => deal[f].KnownOf(viewer))
            .SkipWhile(hand => hand.Count < PlayerCards.HandSize).Select(TableSight.Key);

    /// <summary>
    /// Compares the replay's final frame with the results this client's session received. Each seat
    /// must agree on points, drop state, visible groups and number of cards held.
    /// </summary>
    private static void AssertResults(GameplayNetworkManager session, ReplayDeal deal, string viewer)
    {
        var end = deal[deal.ResultsFrame];
        Assert.True(end.AtResults);
        // Both lists of ids are sorted because reports may arrive in a different order from the
        // one the replay uses.
        Assert.Equal(session.receivedResults.Select(r => r.Record.uid).Order(), deal.Round.Results.Select(r => r.UserId).Order());
        foreach (var (record, points) in session.receivedResults)
        {
            var result = deal.Round.Results.Single(r => r.UserId == record.uid);
            Assert.Equal(points, result.Points);
            Assert.Equal(record.isDropped, result.IsDropped);
            // A seat's cards are open at the end unless it dropped, and a player who dropped still
            // sees their own.
            Assert.Equal(record.uid == viewer || !record.isDropped, result.Shown);
            var groups = Enumerable.Range(1, 6).Select(g => string.Join(',', record.GetGroup(g))).ToList();
            // The record numbers its groups from 1 to 6, while the replay's list starts at 0 and
            // may be shorter. Missing groups are read as empty text, and a hidden hand must give
            // six empty ones.
            Assert.Equal(result.Shown ? groups : Enumerable.Repeat("", 6).ToList(), Enumerable.Range(0, 6).Select(g => g < result.Groups.Count ? string.Join(',', result.Groups[g]) : ""));
            // The number of cards is checked for hidden hands too, since a seat's count stays
            // known when its cards do not.
            Assert.Equal(session.animation.HoldingsOfSeat(record.uid).Count, end.CountOf(record.uid));
        }
    }

    /// <summary>
    /// The HTTP status is not checked here, so the caller has to test the "status" field of the
    /// answer.
    /// </summary>
    private static async Task<JsonData> PostAsync(LiveWebService service, string token, string path, params (string Key, string Value)[] fields)
    {
        using var http = Http(service, token);
        using var response = await http.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))));
        return JsonData.Parse(await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Unlike the post, GetStringAsync throws on an unsuccessful status, so a refused request fails
    /// the test here.
    /// </summary>
    private static async Task<JsonData> GetAsync(LiveWebService service, string token, string path)
    {
        using var http = Http(service, token);
        return JsonData.Parse(await http.GetStringAsync(path));
    }

    /// <summary>
    /// Each call gets a new client carrying that player's token, so requests for different players
    /// cannot mix. The caller disposes it.
    /// </summary>
    private static HttpClient Http(LiveWebService service, string token)
    {
        var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return http;
    }
}
