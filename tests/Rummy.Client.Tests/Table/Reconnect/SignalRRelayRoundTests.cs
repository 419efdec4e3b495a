using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Tests.Results.Support;
using Rummy.Client.Tests.Table.Play;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Identity;
using Rummy.RoomServer.Hosting;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>
/// A round over the real room server on loopback, one player's SignalR connection going through a relay
/// that delays every chunk by 300 ms and loses one in ten (each lost one arrives a retransmission later).
/// The table runs four times faster than the wall clock so the round takes seconds, not minutes.
/// </summary>
public sealed class SignalRRelayRoundTests
{
    private const double Speed = 4;

    [Fact]
    public async Task A_player_behind_a_lossy_slow_link_finishes_the_round_with_the_others()
    {
        await using var service = await LiveWebService.StartAsync("10");
        LocalTablePlayer[] players = [await WebSignUp.PlayerAsync(service, "Near"), await WebSignUp.PlayerAsync(service, "Far")];
        await using var rooms = RoomServerHost.Create(
            ["--urls", "http://127.0.0.1:0", "--environment", "Production", "--Logging:LogLevel:Default=Warning"],
            null, new DevelopmentRoomAuthenticator());
        await rooms.StartAsync();
        var direct = new Uri(rooms.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        await using var relay = new LossyRelay(direct.Port, TimeSpan.FromMilliseconds(300), 0.1, TimeSpan.FromMilliseconds(600), seed: 7);
        var viaRelay = new Uri($"http://127.0.0.1:{relay.Port}/");

        var clock = new VirtualClock();
        var folder = Path.Combine(Path.GetTempPath(), "rummy-relay-" + Guid.NewGuid().ToString("N"));
        var made = 0;
        using var table = LocalTable.Start(new LocalTableOptions
        {
            Players = players,
            Request = new TableRequest { RoomName = "relay-" + Guid.NewGuid().ToString("N")[..8], MaxPlayers = 3, Style = "offline" },
            Settings = new ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl),
            HostFor = _ => new GameHost(clock),
            PreferencesFor = i => new PreferencesStore(Path.Combine(folder, "client-" + i)),
            RoomClientFor = dispatcher => new SignalRRoomClient(made++ == 0 ? direct : viaRelay, dispatcher),
            Random = CardRandom.Seeded(61),
            JoinFrames = 30000,
        });
        try
        {
            Assert.True(Play(table, clock, () => table.Clients.All(c => c.Table is { AllReported: true }), TimeSpan.FromMinutes(3)));
            var sessions = table.Clients.Select(c => c.Table!).ToList();
            // Moves still on the slow link land before the table is judged: wait until the clients agree.
            Play(table, clock, () => TableInvariants.Hold(sessions), TimeSpan.FromSeconds(30));
            TableInvariants.Check(sessions);
            Assert.True(relay.Lost > 0 && relay.Chunks > 10 * relay.Lost / 2, $"{relay.Lost} of {relay.Chunks} chunks lost");
            var results = table.Clients.Select(c => c.App.Host.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
            Assert.True(Play(table, clock, () => results.All(r => r.Settled && r.RequestsInFlight == 0), TimeSpan.FromSeconds(30)));
            var reports = sessions[0].receivedResults;
            foreach (var player in players)
            {
                var entries = await service.InGameEntriesAsync(player.UserId);
                var report = Assert.Single(reports, r => r.Record.uid == player.UserId);
                Assert.True(entries.Count <= 1, "money moved more than once");
                if (report.Points > 0)
                    Assert.Equal(-report.Points * 1m, Assert.Single(entries).Change);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs frames with the table's clock following the wall clock, sped up, until the condition holds.</summary>
    private static bool Play(LocalTable table, VirtualClock clock, Func<bool> done, TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var last = watch.Elapsed;
        while (!done() && watch.Elapsed < limit)
        {
            Thread.Sleep(5);
            var now = watch.Elapsed;
            clock.Advance((now - last).TotalSeconds * Speed);
            last = now;
            table.RunFrame();
        }
        return done();
    }
}
