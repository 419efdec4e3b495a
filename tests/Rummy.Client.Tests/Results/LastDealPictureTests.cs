/*
 * Shows the last-deal panel against a loopback server and checks when a row shows its picture and
 * when it keeps the initials. Each test stores a deal in the preferences, creates the panel and
 * activates it, then steps the client's frames by hand while real requests travel. The answer
 * event gates the server's replies, which lets a test hold a download open and look at the rows
 * meanwhile. Faults raised in the host are collected in a list.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Tests.App;
using Rummy.Tests.Shared.Http;

namespace Rummy.Client.Tests.Results;

/// <summary>Player pictures by address on the last-deal panel, fetched from a server on loopback.</summary>
[Collection(Table.DebugLogCollection.Name)]
public sealed class LastDealPictureTests : IDisposable
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4];
    /// <summary>
    /// Starts open, so replies are held back only in a test that resets it.
    /// </summary>
    private readonly ManualResetEventSlim answer = new(initialState: true);
    private readonly List<Exception> faults = [];
    private readonly ClientHarness client = new();
    private readonly LoopbackHttpServer server;

    public LastDealPictureTests()
    {
        server = new LoopbackHttpServer(Respond);
        client.Host.FaultHandler = faults.Add;
        client.Start(new ClientStartOptions { FirstScreen = "Rummy Play", RegisterScreens = _ => { } });
    }

    public void Dispose()
    {
        // Opened first, so that a reply still waiting in Respond is released before the server is
        // disposed.
        answer.Set();
        server.Dispose();
        client.Dispose();
    }

    [Fact]
    public void Initials_stand_in_until_the_picture_is_in_and_a_second_showing_takes_it_from_the_cache()
    {
        answer.Reset();
        // Both players share one address, which makes the single request asserted at the end cover
        // two rows as well as repeated showings.
        Store(("Asha Rao", server.Root + "asha.png"), ("Ravi", server.Root + "asha.png"));
        var panel = LastDealView.Create(client.Host.Screens.CurrentRoot!);

        panel.Node.SetActive(true);
        client.Step(0.1);
        // Hiding and showing the panel while the download is still held checks that a second
        // showing neither starts another request nor loses the picture.
        panel.Node.SetActive(false);
        panel.Node.SetActive(true);
        client.Step(0.1);

        var waiting = Rows(panel);
        Assert.All(waiting, r => Assert.False(r.profilePic.Node.ActiveSelf));
        Assert.Equal("AR", waiting[0].profilePic.Node.Parent!.FindChild("Initials")!.GetComponent<Platform.Elements.Label>()!.Text);

        answer.Set();
        Assert.True(StepUntil(() => Rows(panel).All(r => r.profilePic.Node.ActiveSelf)), "the picture never showed");
        Assert.All(Rows(panel), r => Assert.Equal(Png, r.profilePic.Sprite!.EncodedImage));
        panel.Node.SetActive(false);
        panel.Node.SetActive(true);
        client.Step(0.1);

        Assert.All(Rows(panel), r => Assert.True(r.profilePic.Node.ActiveSelf));
        Assert.Single(server.Requests);
    }

    [Theory]
    [InlineData("missing.png")]
    [InlineData("page.html")]
    [InlineData("dead")]
    [InlineData("not an address")]
    public void A_picture_that_cannot_be_had_leaves_the_initials_and_the_rest_of_the_row(string where)
    {
        // Four ways to fail: the server answers 404, it answers with HTML, nothing listens on the
        // port, or the text is no address at all.
        var address = where switch
        {
            "dead" => $"http://127.0.0.1:{FreePort()}/asha.png",
            "not an address" => where,
            _ => server.Root + where,
        };
        Store(("Asha Rao", address));
        var panel = LastDealView.Create(client.Host.Screens.CurrentRoot!);
        using var log = new Table.DebugLogCapture();

        panel.Node.SetActive(true);

        Assert.True(StepUntil(() => log.Warnings.Count > 0), "the failed picture was never reported");
        // The warning may come before the download task has ended, so the empty fault list is
        // checked only once the host is idle.
        Assert.True(StepUntil(() => client.Host.IsIdle), "the picture's download never ended");
        Assert.Empty(faults);
        // Only the two addresses under the server's root can reach it; the dead port and the
        // malformed text must leave it with no request.
        Assert.Equal(address.StartsWith(server.Root, StringComparison.Ordinal) ? 1 : 0, server.Requests.Count);
        var row = Assert.Single(Rows(panel));
        Assert.False(row.profilePic.Node.ActiveSelf);
        Assert.Equal("Asha Rao", row.profileName.Text);
        // Matches the three cards that Store puts in group 1, proof that the rest of the row was
        // still built.
        Assert.Equal(3, row.containers[0].ChildCount);
    }

    private (int, string, byte[]) Respond(ReceivedRequest request)
    {
        // The wait is bounded, so a test that never opens the gate cannot block the server's reply
        // for ever.
        answer.Wait(TimeSpan.FromMinutes(1));
        return request.Target switch
        {
            "/asha.png" => (200, "image/png", Png),
            "/page.html" => (200, "text/html", Encoding.UTF8.GetBytes("<html>moved</html>")),
            _ => (404, "text/plain", Encoding.UTF8.GetBytes("not found")),
        };
    }

    private void Store(params (string Name, string Picture)[] players)
    {
        var deal = new WinningsData();
        foreach (var (name, picture) in players)
        {
            var record = new Details { uid = name, name = name, points = "0", profilePic = picture, totalScore = "0", winStatus = "LOSE" };
            record.SetGroup(1, ["1", "2", "3"], true);
            deal.details.Add(record);
        }
        client.Preferences.SetString(PrefKeys.LastDeal, deal.ToJson());
    }

    private static List<RummyWinnerCard> Rows(LastDealPanel panel) =>
        panel.lastDealContainer.Children.Select(n => n.GetComponent<RummyWinnerCard>()!).ToList();

    /// <summary>Runs frames while the real requests travel, until <paramref name="done"/> holds or a minute has gone.</summary>
    private bool StepUntil(Func<bool> done)
    {
        // The limit is measured in real time, since the requests run outside the stepped frames;
        // each pass advances the client by a thirtieth of a second.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromMinutes(1))
                return false;
            client.Step(1 / 30.0);
            Thread.Yield();
        }
        return true;
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The listener is closed on return, so a
        // connection to that port is expected to be refused.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
