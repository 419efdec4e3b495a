using System.Diagnostics;
using System.Globalization;
using HttpStatusCode = System.Net.HttpStatusCode;
using System.Text.Json;
using Rummy.Client.Records;
using Rummy.Client.Table;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Rooms;
using Rummy.Platform.Timing;
using Rummy.Platform.Web;
using Rummy.Testing.Client;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Client;

/// <summary>
/// The client's own web layer against the service: the real <see cref="BackendApi"/> on the real HTTP
/// client, and the real game state log at a table hosted by this player. Fills the placeholders of a
/// <see cref="ClientCall"/> and keeps the token the service hands out.
/// </summary>
internal sealed class ContractClient : ITokenSource, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TestService service;
    private readonly string referCode;
    private readonly GameHost host = new(new VirtualClock());
    private readonly HttpWebClient http;
    private readonly RequestTap tap;
    private readonly BackendApi backend;
    private readonly Caller caller;
    private readonly StateLogRoom room;
    private string token = "";
    private int transactions;

    public ContractClient(TestService service, string referCode)
    {
        this.service = service;
        this.referCode = referCode;
        http = new HttpWebClient(host.Dispatcher);
        tap = new RequestTap(http);
        var root = service.Http.BaseAddress!.ToString();
        backend = new BackendApi(tap, new WebRoots(root + "api/", root), this);
        caller = new Node("Calls", host.ScreenLayer).AddComponent<Caller>();
        room = new StateLogRoom
        {
            UserId = null,
            CurrentRoom = new RoomSnapshot
            {
                Name = GameTable.New(service).GameId,
                Properties = new Dictionary<string, object?>
                {
                    [RoomPropertyKeys.GameMode] = "points",
                    [RoomPropertyKeys.Style] = "online",
                    [RoomPropertyKeys.JoiningFee] = 0.5,
                },
            },
        };
    }

    public string Mobile { get; } = TestService.NewMobile();

    /// <summary>The signed-in player's id, "" before sign-in.</summary>
    public string Me { get; private set; } = "";

    /// <summary>The player's picture address as the table records it.</summary>
    public string Photo => service.ImageBaseUrl + "media/profile/asha.jpg";

    /// <summary>The table's game state log, once <see cref="OpenTable"/> has built it.</summary>
    public StateManager Log { get; private set; } = null!;

    public string GetToken() => token;

    /// <summary>The table screen opens with this player as host: its game state log records the game.</summary>
    public void OpenTable()
    {
        room.UserId = Me;
        Log = new Node("Table", host.ScreenLayer).AddComponent<StateManager>(s =>
        {
            s.Backend = backend;
            s.Room = room;
        });
        host.RunFrame();
    }

    public async Task<ApiResponse> SendAsync(ClientCall call)
    {
        // The service hands out one code a minute per number; the player waits for the resend countdown.
        if (call.Path == "send-whats-app-otp")
            service.Clock.Advance(TimeSpan.FromSeconds(61));
        // The staff writes to this player only: a database shared by other tests sees no new broadcast.
        if (call.Path == "messages")
            Assert.True((await service.AdminPostAsync("messages", ("message", "Your deposit is approved"), ("player_id", Me))).Status);
        // Another player at the table loses into the pot that the winnings come out of.
        if (call.Path == "deduct-amount")
            await FundPotAsync();
        if (call.Path == "withdraw")
            Assert.True((await service.AdminPostAsync($"kyc/{Me}/approve")).Status);
        var before = tap.Started.Count;
        if (call.Record is { } record)
            record(this);
        else
            await StartAsync(call);
        Assert.True(tap.Started.Count == before + 1, $"{call} made {tap.Started.Count - before} requests instead of one");
        var request = tap.Started[^1];
        Assert.True(call.Record is null || request.Url.EndsWith("/" + call.Path, StringComparison.Ordinal), $"{call} went to {request.Url}");
        var answer = await AnsweredAsync(request);
        if (answer.Body.TryGetProperty("token", out var issued) && issued.ValueKind == JsonValueKind.String)
            (token, Me) = (issued.GetString()!, answer.Text("player", "id"));
        return answer;
    }

    public void Dispose() => http.Dispose();

    private async Task StartAsync(ClientCall call)
    {
        var path = await FillAsync(call.Path);
        var form = new WebForm();
        foreach (var (name, value) in call.Fields)
            form.Add(name, await FillAsync(value));
        var label = call.Path + ": ";
        caller.StartTask(call.Method == "GET" ? backend.Get(path, label)
            : call.Files.Length > 0 ? backend.PostMultipart(path, form, [.. call.Files.Select(f => new WebFile(f.Field, f.FileName, "", f.Content))], label)
            : backend.PostForm(path, form, label));
    }

    /// <summary>Runs the client's frames until the request is answered.</summary>
    private async Task<ApiResponse> AnsweredAsync(WebRequest request)
    {
        var watch = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException($"{request.Url} was never answered.");
            await Task.Delay(1);
            host.RunFrame();
        }
        host.RunFrame();
        using var document = JsonDocument.Parse(request.Text.Length == 0 ? "{}" : request.Text);
        return new ApiResponse((HttpStatusCode)request.StatusCode, document.RootElement.Clone());
    }

    private async Task FundPotAsync()
    {
        var loser = await service.SignUpAsync();
        var table = new GameTable(service, room.CurrentRoom!.Name);
        Assert.True((await table.AddSeatAsync(loser, loser.Id, "Loser", 2, isBot: false)).Success);
        Assert.True((await TableMoney.DebitAsync(service, loser, "200", "loss_" + loser.Id)).Status);
        // Every seat the client reads back holds cards.
        Assert.True((await table.DealAsync(new SignedInPlayer(Mobile, token, Me), loser.Id, Card.Of(1, 50))).Success);
    }

    private async Task<string> FillAsync(string value)
    {
        if (!value.Contains('{'))
            return value;
        if (value.Contains("{ticket}"))
            value = value.Replace("{ticket}", (await service.GetAsync(TestService.Api("supports"), token))["data", "data"][0].GetProperty("id").GetString());
        if (value.Contains("{tx}"))
            value = value.Replace("{tx}", TransactionId());
        if (value.Contains("{code}"))
            value = value.Replace("{code}", service.LastCodeFor(Mobile));
        return value.Replace("{mobile}", Mobile).Replace("{name}", Mobile[..6] + "XXXX").Replace("{refer}", referCode)
            .Replace("{me}", Me).Replace("{game}", room.CurrentRoom!.Name);
    }

    /// <summary>The client's own form: local time "ddMMyyyyhhmmss", "_", the player id; a second apart.</summary>
    private string TransactionId() =>
        new DateTime(2026, 3, 1, 21, 0, 0).AddSeconds(++transactions).ToString("ddMMyyyyhhmmss", CultureInfo.InvariantCulture) + "_" + Me;

    /// <summary>Owns the tasks of the calls that no screen of the client makes yet.</summary>
    private sealed class Caller : Component;
}
