using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;
using Rummy.Platform.Web;

namespace Rummy.Client.Tests.HandHistory;

/// <summary>
/// One round of the headless table against the real web service, with what each client's table showed
/// recorded frame by frame. Every frame's records reach the service before the next frame, so the
/// game log keeps the table's order.
/// </summary>
internal sealed class PlayedTable : IDisposable
{
    private PlayedTable(TableFixture table, List<TableSight> sights) => (Table, Sights) = (table, sights);

    public TableFixture Table { get; }

    public IReadOnlyList<TableSight> Sights { get; }

    /// <param name="steer">Runs once the table is open: a test's own moves for the clients it does not autoplay, given the
    /// table and a way to play on until a condition holds (for at most so many seconds) with the records kept in order.</param>
    public static async Task<PlayedTable> PlayAsync(LiveWebService service, int seats, int humans, long seed, Func<int, bool> autoplay,
        Action<TableFixture, Func<Func<bool>, double, bool>> steer)
    {
        var players = new List<LocalTablePlayer>();
        for (var i = 0; i < humans; i++)
            players.Add(await WebSignUp.PlayerAsync(service, "Player " + (i + 1)));
        var watched = new List<WatchedWebClient>();
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        var table = new TableFixture(seats, seed, autoplay, style: "offline", signedIn: players, web: web, webClientFor: dispatcher =>
        {
            var client = new WatchedWebClient(new HttpWebClient(dispatcher));
            watched.Add(client);
            return client;
        });
        var sights = table.Sessions.Select(_ => new TableSight()).ToList();
        bool PlayUntil(Func<bool> done, double seconds) => table.PlayUntil(() =>
        {
            Assert.True(table.WaitReal(() => watched.All(w => w.Idle), TimeSpan.FromSeconds(20)), "a web request went unanswered");
            for (var i = 0; i < sights.Count; i++)
                sights[i].Look(table.Sessions[i]);
            return done();
        }, seconds);
        steer(table, PlayUntil);
        Assert.True(PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        Assert.True(table.WaitReal(() => watched.All(w => w.Idle), TimeSpan.FromSeconds(20)));
        return new PlayedTable(table, sights);
    }

    public void Dispose() => Table.Dispose();
}
