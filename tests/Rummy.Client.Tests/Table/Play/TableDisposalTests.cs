/*
 * Plays three signed-in clients against a running web service on a virtual clock until one of them
 * has a backlog of records, then disposes the table in the middle of it. The requests seen by the
 * taps and the cards stored by the service must then agree, which shows that closing the table
 * drained the queues.
 */
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;
using Rummy.Testing.Client;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>A table closed while its game records are still queued or on their way to the real web service.</summary>
public sealed class TableDisposalTests
{
    [Fact]
    public async Task Closing_a_table_mid_deal_finishes_every_queued_record_instead_of_cancelling_it()
    {
        await using var service = await LiveWebService.StartAsync("10");
        var players = new List<LocalTablePlayer>();
        for (var i = 0; i < 3; i++)
            players.Add(await WebSignUp.PlayerAsync(service, "Player " + (i + 1)));
        // The room service and all hosts share this clock, so the deal advances only in the loop
        // below.
        var clock = new VirtualClock();
        var rooms = new InProcessRoomService(clock, new DevelopmentRoomAuthenticator());
        var folder = Path.Combine(Path.GetTempPath(), "rummy-disposal-" + Guid.NewGuid().ToString("N"));
        var taps = new List<RequestTap>();
        var table = LocalTable.Start(new LocalTableOptions
        {
            Players = players,
            Request = new TableRequest { RoomName = "disposal-" + Guid.NewGuid().ToString("N")[..8], MaxPlayers = 3, Style = "personal" },
            Settings = new ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl),
            HostFor = _ => new GameHost(clock),
            PreferencesFor = i => new PreferencesStore(Path.Combine(folder, "client-" + i)),
            RoomClientFor = rooms.NewClient,
            WrapWebClient = web =>
            {
                // The tap keeps each started request, so its outcome can still be read after the
                // table is gone.
                var tap = new RequestTap(web);
                taps.Add(tap);
                return tap;
            },
            Random = CardRandom.Seeded(41),
        });
        var gameId = table.Clients[0].Starter.Request.RoomName;
        // Table time runs on without waiting for the service, so the deal's records pile up behind each other.
        for (var frame = 0; frame < 20_000 && !table.Clients.Any(c => RecordOutbox.WaitingIn(c.App.Host) >= 10); frame++)
        {
            // The loop is bounded at 20,000 frames, about 667 s of table time.
            clock.Advance(1 / 30.0);
            rooms.Update();
            table.RunFrame();
        }
        // The loop may also end at its limit, and without a backlog the disposal would prove
        // nothing.
        Assert.Contains(table.Clients, c => RecordOutbox.WaitingIn(c.App.Host) >= 10);

        // Disposed by hand instead of with using, because everything after this line checks what
        // the disposal left behind.
        table.Dispose();

        Assert.All(table.Clients, c => Assert.Equal(0, RecordOutbox.WaitingIn(c.App.Host)));
        var records = taps.SelectMany(t => t.Started).Where(r => r.Url.StartsWith(service.GameServerUrl, StringComparison.Ordinal)).ToList();
        Assert.All(records, r => Assert.True(r.IsDone && r.Result == WebResult.Success, r.Url + ": " + r.Error));
        // A request can succeed while its answer refuses the card, so only answers that report
        // success are counted.
        var dealt = records.Count(r => r.Url.EndsWith("/game/add-card", StringComparison.Ordinal) && r.Text.Contains("\"success\":true", StringComparison.Ordinal));
        // Equality catches a confirmed card that was not stored as well as a stored one that was
        // never confirmed.
        Assert.Equal(dealt, await service.DealtCardsAsync(gameId));
        Directory.Delete(folder, recursive: true);
    }
}
