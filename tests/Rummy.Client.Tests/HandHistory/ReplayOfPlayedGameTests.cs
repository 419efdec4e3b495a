using System.Net.Http.Headers;
using Rummy.Client.Cards.Hand;
using Rummy.Client.HandHistory;
using Rummy.Client.Records;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;
using Rummy.Platform.Web;

namespace Rummy.Client.Tests.HandHistory;

/// <summary>
/// Games played by the headless table against the real web service, then replayed from what the service
/// logged: each player's replay must step through exactly the hands and the open-pile tops that player's
/// table showed, end with every seat's reported groups and points, and never show another hand's hidden cards.
/// </summary>
public sealed class ReplayOfPlayedGameTests
{
    [Theory]
    [InlineData(2, 2, 41)]
    [InlineData(3, 2, 42)]
    [InlineData(4, 1, 43)]
    public async Task A_replay_steps_through_the_hands_and_pile_each_table_showed(int seats, int humans, long seed)
    {
        await using var service = await LiveWebService.StartAsync("10");
        var players = new List<LocalTablePlayer>();
        for (var i = 0; i < humans; i++)
            players.Add(await WebSignUp.PlayerAsync(service, "Player " + (i + 1)));
        var watched = new List<WatchedWebClient>();
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        using var table = new TableFixture(seats, seed, style: "offline", signedIn: players, web: web, webClientFor: dispatcher =>
        {
            var client = new WatchedWebClient(new HttpWebClient(dispatcher));
            watched.Add(client);
            return client;
        });
        var shown = table.Sessions.Select(_ => new TableSight()).ToList();

        // Each frame's records reach the service before the next frame, so the log keeps the table's order.
        var ended = table.PlayUntil(() =>
        {
            Assert.True(table.WaitReal(() => watched.All(w => w.Idle), TimeSpan.FromSeconds(20)), "a web request went unanswered");
            for (var i = 0; i < shown.Count; i++)
                shown[i].Look(table.Sessions[i]);
            return table.Sessions.All(s => s.AllReported);
        }, 3600);
        Assert.True(ended);
        Assert.True(table.WaitReal(() => watched.All(w => w.Idle), TimeSpan.FromSeconds(20)));

        for (var i = 0; i < shown.Count; i++)
        {
            var session = table.Sessions[i];
            var game = await ReplayAsync(service, table.Table.Clients[i].App.Preferences.GetString(Rummy.Client.App.PrefKeys.Token), session.Room.CurrentRoom!.Name);
            var deal = new ReplayDeal(Assert.Single(game.Rounds));
            var viewer = session.LocalUserId;
            Assert.Equal(viewer, game.Viewer);
            Assert.Equal(shown[i].Hands, TableSight.Distinct(HandsAfterTheDeal(deal, viewer)));
            Assert.Equal(shown[i].PileTops, TableSight.Distinct(Enumerable.Range(0, deal.FrameCount).Select(f => deal[f].Pile.LastOrDefault() ?? "").Where(t => t.Length > 0)));
            Assert.All(deal.Round.Moves.Where(m => m.By != viewer && m.Kind == ReplayMove.Deal), m => Assert.True(m.Hidden));
            AssertResults(session, deal, viewer);
        }
    }

    /// <summary>The viewer's hand at each frame once its thirteen cards were all dealt, when the table first shows it.</summary>
    private static IEnumerable<string> HandsAfterTheDeal(ReplayDeal deal, string viewer) =>
        Enumerable.Range(0, deal.FrameCount).Select(f => deal[f].KnownOf(viewer))
            .SkipWhile(hand => hand.Count < PlayerCards.HandSize).Select(TableSight.Key);

    private static void AssertResults(GameplayNetworkManager session, ReplayDeal deal, string viewer)
    {
        var end = deal[deal.ResultsFrame];
        Assert.True(end.AtResults);
        Assert.Equal(session.receivedResults.Select(r => r.Record.uid).Order(), deal.Round.Results.Select(r => r.UserId).Order());
        foreach (var (record, points) in session.receivedResults)
        {
            var result = deal.Round.Results.Single(r => r.UserId == record.uid);
            Assert.Equal(points, result.Points);
            Assert.Equal(record.isDropped, result.IsDropped);
            Assert.Equal(record.uid == viewer || !record.isDropped, result.Shown);
            var groups = Enumerable.Range(1, 6).Select(g => string.Join(',', record.GetGroup(g))).ToList();
            Assert.Equal(result.Shown ? groups : Enumerable.Repeat("", 6).ToList(), Enumerable.Range(0, 6).Select(g => g < result.Groups.Count ? string.Join(',', result.Groups[g]) : ""));
            Assert.Equal(session.animation.HoldingsOfSeat(record.uid).Count, end.CountOf(record.uid));
        }
    }

    private static async Task<ReplayGame> ReplayAsync(LiveWebService service, string token, string gameId)
    {
        using var http = new HttpClient { BaseAddress = new Uri(service.BaseUrl) };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.PostAsync("hand-replay", new FormUrlEncodedContent([KeyValuePair.Create("game_id", gameId)]));
        var answer = JsonData.Parse(await response.Content.ReadAsStringAsync());
        Assert.True(answer["status"].Bool, answer.ToJson());
        return ReplayGame.Parse(answer);
    }
}
