using System.Net.Http.Json;
using System.Text.Json;
using Rummy.WebService;

namespace Rummy.Rooms.Tests.Support;

/// <summary>The real web service and the real room server on loopback, the room server reporting its rooms to the web service.</summary>
public class WebServiceRoomsFixture : RoomServerFixture
{
    private const string Secret = "rooms-to-web-secret";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rummy-rooms-web-" + Guid.NewGuid().ToString("N"));
    private RunningWebService? web;

    public HttpClient Web { get; private set; } = null!;

    protected override string[] ExtraArguments =>
        [$"--RoomServer:WebServiceReportUrl={web!.Root}internal/rooms", $"--RoomServer:WebServiceSecret={Secret}", .. RoomServerArguments];

    /// <summary>More settings of the room server, for a derived fixture.</summary>
    protected virtual string[] RoomServerArguments => [];

    /// <summary>More settings of the web service, for a derived fixture.</summary>
    protected virtual string[] WebServiceArguments => [];

    public override async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        web = await WebServiceApp.StartAsync(
        [
            "--environment=Testing", $"--Database:DataFolder={folder}", $"--Otp:OutboxFile={Path.Combine(folder, "outbox.txt")}",
            $"--RoomReports:Secret={Secret}", "--Auth:SignInRequestsPerMinute=100000", "--Logging:LogLevel:Default=Warning",
            .. WebServiceArguments,
        ]);
        Web = new HttpClient { BaseAddress = web.Root };
        await base.InitializeAsync();
    }

    /// <summary>Signs a new number up through the sign-in calls; gives its player id and token.</summary>
    public async Task<(string Id, string Token)> SignUpAsync()
    {
        var mobile = "9" + Random.Shared.NextInt64(100_000_000, 1_000_000_000);
        await Web.PostAsync("api/send-whats-app-otp", new FormUrlEncodedContent([KeyValuePair.Create("mobile", mobile)]));
        var code = File.ReadAllLines(Path.Combine(folder, "outbox.txt")).Select(l => l.Split(' ')).Last(p => p[0] == mobile)[1];
        var answer = await Web.PostAsync("api/register", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["name"] = "Player", ["email"] = mobile + "@players.example", ["mobile"] = mobile, ["address"] = "Not Provided",
            ["device_type"] = "android", ["device_id"] = "n/a", ["otp"] = code,
        }));
        var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("player").GetProperty("id").GetString()!, body.GetProperty("token").GetString()!);
    }

    /// <summary>A game record as a client posts it; gives the HTTP status and "success".</summary>
    public async Task<(int Status, bool Success)> RecordAsync(string token, string path, params (string Key, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "game/" + path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        };
        request.Headers.Authorization = new("Bearer", token);
        using var answer = await Web.SendAsync(request);
        var body = await answer.Content.ReadFromJsonAsync<JsonElement>();
        return ((int)answer.StatusCode, body.GetProperty("success").GetBoolean());
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        Web.Dispose();
        if (web is not null)
            await web.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow machine only leaves a temp folder behind.
        }
    }
}
