/*
 * Holds the server's answers back behind a gate, so that a list can be examined while its load is
 * still travelling, and then lets them go or makes them fail. Answer runs for each request the
 * client sends, while the test steps the client's frames and watches the list's status line and
 * row count. A test sets failure before the request it is meant for, and opens the gate when
 * answers may leave.
 */
using System.Diagnostics;
using Rummy.Client.App;
using Rummy.Client.Screens.Support;
using Rummy.Client.Support;
using Rummy.Client.Tests.App;
using Rummy.Client.Widgets;
using Rummy.Platform.Testing;
using Rummy.Tests.Shared.Http;

namespace Rummy.Client.Tests.Support;

/// <summary>The help page's lists while their loads travel and when they fail, against a server on loopback.</summary>
public sealed class SupportListStatusTests : IDisposable
{
    /// <summary>
    /// Each body holds exactly one row, which is why the tests wait for a count of 1. The rows lie
    /// at a different depth in each: data.data, data and data.chats.
    /// </summary>
    private const string Tickets = """{"status":true,"data":{"data":[{"id":7,"subject":"Deposit missing","description":"Paid","status":"open","image":"","created_at":"2026-12-01 10:00:00"}]}}""";
    private const string Notices = """{"status":true,"data":[{"message":"Welcome to the tables","created_at":"2026-12-01 10:00:00"}]}""";
    private const string Chats = """{"status":true,"data":{"chats":[{"user_id":"1","message":"We are on it"}]}}""";

    /// <summary>
    /// Starts closed, so every answer waits until a test or Dispose opens it.
    /// </summary>
    private readonly ManualResetEventSlim gate = new(initialState: false);
    private readonly ClientHarness client = new(p =>
    {
        p.SetString(PrefKeys.Token, "token-7");
        p.SetString(PrefKeys.PlayerId, "7");
    });
    private readonly LoopbackHttpServer server;
    /// <summary>
    /// An empty body with status 200 means no failure; anything else is sent in answer to every
    /// request.
    /// </summary>
    private (int Status, string Body) failure = (200, "");

    public SupportListStatusTests()
    {
        // The server comes first because the client's settings need its address.
        server = new LoopbackHttpServer(Answer);
        client.Start(new ClientStartOptions
        {
            Settings = new ClientSettings(server.Root + "api/", server.Root, server.Root),
            FirstScreen = "Help",
            RegisterScreens = app => app.RegisterScreen("Help", root => SupportPage.Build(root)),
        });
    }

    public void Dispose()
    {
        // Opened first, so that an answer still waiting can finish and does not hold up the
        // server's end for as long as a minute.
        gate.Set();
        server.Dispose();
        client.Dispose();
    }

    public static TheoryData<string, string> Lists => new()
    {
        { "tickets", "Loading your tickets\u2026" },
        { "notifications", "Loading notifications\u2026" },
        { "conversation", "Loading the conversation\u2026" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_on_its_way_turns_a_ring_with_a_line_and_hides_once_its_rows_are_in(string list, string line)
    {
        var (status, rows) = Open(list);

        // The gate is still closed, so the rows cannot have arrived, and the empty note must not
        // claim that there are none.
        Assert.True(status.IsSpinning);
        Assert.Equal(line, status.Shown);
        Assert.False(status.emptyNote?.ActiveSelf ?? false);

        gate.Set();
        StepUntil(() => rows() == 1, "the rows");
        StepUntil(() => status.Shown == "", "the status gone");
    }

    /// <summary>
    /// Three ways to fail: an HTTP error gives the line about the connection, a refusal with a
    /// message quotes it, and a refusal without one gives the short line.
    /// </summary>
    [Theory]
    [InlineData("tickets", 500, "", "Your tickets could not be loaded. Check your connection and tap here to try again.")]
    [InlineData("notifications", 200, """{"status":false,"message":"Please sign in again."}""", "Notifications could not be loaded: Please sign in again. Tap here to try again.")]
    [InlineData("conversation", 200, """{"status":false}""", "The conversation could not be loaded. Tap here to try again.")]
    public void A_list_that_fails_says_so_instead_of_looking_empty_and_a_tap_loads_it_again(string list, int code, string body, string said)
    {
        failure = (code, body);
        // Opened before the list is, since here the failed answer should come at once.
        gate.Set();
        var (status, rows) = Open(list);

        StepUntil(() => status.Shown == said, "the failure line");
        Assert.False(status.IsSpinning);
        Assert.False(status.emptyNote?.ActiveSelf ?? false);
        Assert.Equal(0, rows());

        // Must be reset before the click, because the click starts the new request.
        failure = (200, "");
        new PointerDriver(client.Host).Click(status.Node);
        StepUntil(() => rows() == 1, "the rows loaded again");
        StepUntil(() => status.Shown == "", "the status gone");
    }

    /// <summary>
    /// Rows is a function and not a number, so the waits read the current count on every frame.
    /// </summary>
    private (ListStatus Status, Func<int> Rows) Open(string list)
    {
        client.Step(0.1);
        var root = client.Host.Screens.CurrentRoot!;
        var support = root.GetComponent<SupportManager>()!;
        var notices = root.GetComponent<NotiicationManager>()!;
        var details = root.GetComponent<SupportDetails>()!;
        switch (list)
        {
            case "tickets":
                return (support.listStatus!, () => support.Rows.Count);
            case "notifications":
                root.Descendants().Single(n => n.Name == "Notifications Tab").GetComponent<Platform.Elements.Button>()!.Click();
                client.Step(0.1);
                return (notices.listStatus!, () => notices.Messages.Count);
            // The conversation has no tab to press: setting a ticket's details, here id 7, is what
            // starts its load.
            default:
                details.SetDetails("Deposit missing", "Paid", "7");
                client.Step(0.1);
                return (details.listStatus!, () => details.Entries.Count);
        }
    }

    private (int, string) Answer(ReceivedRequest request)
    {
        // Waits a minute at most, so a test that never opens the gate cannot block the server for
        // good.
        gate.Wait(TimeSpan.FromMinutes(1));
        if (failure.Body.Length > 0 || failure.Status != 200)
            return failure;
        return request.Target switch
        {
            "/api/supports" => (200, Tickets),
            "/api/messages" => (200, Notices),
            _ => (200, Chats),
        };
    }

    /// <summary>Runs frames while the real requests travel, until <paramref name="done"/> holds or a minute has gone.</summary>
    private void StepUntil(Func<bool> done, string what)
    {
        // Measures real time, because the requests really travel; the client's own clock moves by
        // a thirtieth of a second per step, however long that step takes.
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), "waited a minute for " + what);
            client.Step(1 / 30.0);
            Thread.Yield();
        }
    }
}
