/*
 * Starts the web service for a test and talks to it over HTTP as a player, as the operator or as
 * the room server. StartAsync makes a temp folder, starts the service with test settings and wraps
 * it; DisposeAsync stops it and removes the folder. The player calls go through SendAsync, which
 * adds the bearer token, while the operator and room server calls add their own key header; both
 * end in ReadAsync, which turns the reply into an ApiResponse. Helpers such as SignUpAsync and
 * FundHouseAsync chain these calls and assert the steps a test depends on.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>
/// The real service on a free loopback port with its own folder (uploads, outbox, SQLite file) and a
/// manual clock, plus the calls a client makes.
/// </summary>
public sealed class TestService : IAsyncDisposable
{
    public const string AdminKey = "test-admin-key";
    public const decimal StartingBalance = 1000m;

    private readonly RunningWebService running;

    /// <summary>
    /// Takes a service that is already running, since the client's base address is the root it
    /// listens on; the paths given to the calls are relative to that root.
    /// </summary>
    private TestService(RunningWebService running, string folder, ManualClock clock)
    {
        this.running = running;
        Folder = folder;
        Clock = clock;
        Http = new HttpClient { BaseAddress = running.Root };
    }

    public string Folder { get; }
    public ManualClock Clock { get; }
    public HttpClient Http { get; }
    public string OutboxFile => Path.Combine(Folder, "outbox.txt");
    public string UploadFolder => Path.Combine(Folder, "uploads");
    public string ImageBaseUrl => running.ImageBaseUrl;
    public IServiceProvider Services => running.App.Services;

    public static async Task<TestService> StartAsync(TestDatabase database, params string[] settings)
    {
        // A new folder for each start keeps services that run side by side from sharing an outbox,
        // uploads or a SQLite file.
        var folder = Path.Combine(Path.GetTempPath(), "rummy-web-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var clock = new ManualClock();
        // The order matters: the caller's settings come last, because .NET's command-line
        // configuration lets the last value of a repeated key win. A test can thus replace a
        // default given here. The high sign-in limit leaves room for the many sign-ups tests make
        // from one address.
        string[] args =
        [
            "--environment=Testing",
            $"--Database:DataFolder={folder}",
            $"--Otp:OutboxFile={Path.Combine(folder, "outbox.txt")}",
            $"--Admin:Key={AdminKey}",
            $"--Wallet:StartingDepositBalance={StartingBalance.ToString(CultureInfo.InvariantCulture)}",
            "--Auth:SignInRequestsPerMinute=100000",
            "--Logging:LogLevel:Default=Warning",
            .. database.Settings(folder),
            .. settings,
        ];
        // Code that takes its time from the registered TimeProvider sees this clock, so it moves
        // on only when a test calls Clock.Advance.
        var running = await WebServiceApp.StartAsync(args, b => b.Services.AddSingleton<TimeProvider>(clock));
        // The match is on the whole setting string, so a test has to pass RoomReportsOn itself for
        // ReportsRooms to become true.
        return new TestService(running, folder, clock) { ReportsRooms = settings.Contains(RoomReportsOn) };
    }

    public static string Api(string path) => "api/" + path;

    /// <summary>
    /// The upper bound is exclusive, so nine digits follow the 9 and the number has ten, from
    /// "9100000000" to "9999999999". It is random and not checked against numbers already in use.
    /// </summary>
    public static string NewMobile() => "9" + Random.Shared.NextInt64(100_000_000, 1_000_000_000).ToString(CultureInfo.InvariantCulture);

    public Task<ApiResponse> PostAsync(string path, string? token, params (string Key, string Value)[] fields) =>
        SendAsync(HttpMethod.Post, path, token, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))));

    public Task<ApiResponse> PostMultipartAsync(string path, string? token, (string Key, string Value)[] fields, params Upload[] files)
    {
        var form = new MultipartFormDataContent();
        foreach (var (key, value) in fields)
            form.Add(new StringContent(value), key);
        foreach (var file in files)
        {
            var part = new ByteArrayContent(file.Content);
            // The declared type is the same for a PNG, a JPEG or the text in Pictures.NotAPicture,
            // so it tells the service nothing about the real content.
            part.Headers.ContentType = new MediaTypeHeaderValue("image/jpg");
            form.Add(part, file.Field, file.FileName);
        }
        return SendAsync(HttpMethod.Post, path, token, form);
    }

    public Task<ApiResponse> GetAsync(string path, string? token) => SendAsync(HttpMethod.Get, path, token, null);

    public Task<ApiResponse> AdminPostAsync(string path, params (string Key, string Value)[] fields)
    {
        // Admin calls carry the key header in place of a bearer token, so they bypass SendAsync
        // and go straight to ReadAsync.
        var request = new HttpRequestMessage(HttpMethod.Post, "admin/" + path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        };
        request.Headers.Add("X-Admin-Key", AdminKey);
        return ReadAsync(request);
    }

    public Task<ApiResponse> AdminGetAsync(string path)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "admin/" + path);
        request.Headers.Add("X-Admin-Key", AdminKey);
        return ReadAsync(request);
    }

    /// <summary>
    /// The internal calls send this secret whether or not the service was started with
    /// RoomReportsOn, so the same calls can be made to a service that lacks the setting.
    /// </summary>
    public const string InternalSecret = "test-internal-secret";

    /// <summary>The setting that makes the service follow the room server's reports.</summary>
    public const string RoomReportsOn = "--RoomReports:Secret=" + InternalSecret;

    /// <summary>What the room server tells the service about a room: its host and its seated players.</summary>
    public async Task ReportRoomAsync(string room, SignedInPlayer? host, SignedInPlayer[] active, SignedInPlayer[]? inactive = null)
    {
        // Active players come first, then the inactive ones; a null inactive list counts as empty,
        // and a null host is sent as "".
        var players = active.Select(p => new { userId = p.Id, active = true })
            .Concat((inactive ?? []).Select(p => new { userId = p.Id, active = false }));
        var request = new HttpRequestMessage(HttpMethod.Post, "internal/rooms")
        {
            Content = System.Net.Http.Json.JsonContent.Create(new { room, host = host?.Id ?? "", players }),
        };
        request.Headers.Add("X-Internal-Secret", InternalSecret);
        var answer = await ReadAsync(request);
        // A refusal fails the test only if the service follows reports, so helpers can report
        // rooms to any service. Status is read first, so the reply needs a "status" value in
        // either case.
        Assert.True(answer.Status || !ReportsRooms, answer.ToString());
    }

    /// <summary>A call of the room server with the shared secret and a JSON body as written.</summary>
    public Task<ApiResponse> InternalPostAsync(string path, string json)
    {
        // A string argument binds to this overload and is sent unchanged, not serialized again as
        // a quoted JSON string, so a test can also post malformed JSON.
        var request = new HttpRequestMessage(HttpMethod.Post, "internal/" + path)
        {
            Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Internal-Secret", InternalSecret);
        return ReadAsync(request);
    }

    /// <summary>The same call with a body serialized from <paramref name="body"/>.</summary>
    public Task<ApiResponse> InternalPostAsync(string path, object body) => InternalPostAsync(path, JsonSerializer.Serialize(body));

    /// <summary>The same report made in process, as a program hosting both services does.</summary>
    public Task ReportRoomInProcessAsync(string room, SignedInPlayer host, params SignedInPlayer[] active) =>
        running.ReportRoomAsync(new Rooms.RoomReport(room, host.Id, [.. active.Select(p => new Rooms.RoomReportPlayer(p.Id, true))]));

    /// <summary>Whether this service was started with the room server's secret, and so follows its reports.</summary>
    public bool ReportsRooms { get; private init; }

    /// <summary>Sends the three KYC pictures and has the operator approve them.</summary>
    public async Task ApproveKycAsync(SignedInPlayer player)
    {
        // The upload has to succeed first, as the approval names only the player and not the
        // pictures.
        var sent = await PostMultipartAsync(Api("update-kyc"), player.Token, [("kyc_method", "offline")],
            new Upload("pan", "pan.jpg", Pictures.Jpeg), new Upload("kyc_front", "kyc_front.jpg", Pictures.Jpeg), new Upload("kyc_back", "kyc_back.jpg", Pictures.Jpeg));
        Assert.True(sent.Status, sent.ToString());
        Assert.True((await AdminPostAsync($"kyc/{player.Id}/approve")).Status);
    }

    /// <summary>Funds the house account, which seats the bots of dealt tables.</summary>
    public async Task FundHouseAsync(decimal amount)
    {
        var funded = await AdminPostAsync("house/fund", ("amount", amount.ToString(CultureInfo.InvariantCulture)), ("note", "test funding"));
        Assert.True(funded.Status, funded.ToString());
    }

    /// <summary>
    /// The balance arrives as text, and Text would throw on a JSON number.
    /// </summary>
    public async Task<decimal> HouseBalanceAsync() =>
        decimal.Parse((await AdminGetAsync("house")).Text("balance"), CultureInfo.InvariantCulture);

    /// <summary>The ledger's totals; asserts that the money paid in equals where it is now.</summary>
    public async Task<System.Text.Json.JsonElement> AssertLedgerBalancedAsync()
    {
        // The service itself works out "balanced"; the returned element holds the ledger for
        // further checks by the test.
        var ledger = (await AdminGetAsync("ledger"))["ledger"];
        Assert.True(ledger.GetProperty("balanced").GetBoolean(), ledger.ToString());
        return ledger;
    }

    /// <summary>The code the outbox holds for the number, newest last.</summary>
    public string LastCodeFor(string mobile) =>
        File.ReadAllLines(OutboxFile).Select(l => l.Split(' ')).Last(p => p[0] == mobile)[1];

    /// <summary>
    /// The code is read from the outbox after the service has answered, so it must be written by
    /// then. With several lines for one number the last wins: "9123456789 1111" followed by
    /// "9123456789 2222" gives "2222".
    /// </summary>
    public async Task<string> RequestCodeAsync(string mobile)
    {
        var sent = await PostAsync(Api("send-whats-app-otp"), null, ("mobile", mobile));
        Assert.True(sent.Status, sent.ToString());
        return LastCodeFor(mobile);
    }

    /// <summary>Signs a new number up the way the client does.</summary>
    public async Task<SignedInPlayer> SignUpAsync(string? mobile = null)
    {
        mobile ??= NewMobile();
        var code = await RequestCodeAsync(mobile);
        var answer = await RegisterAsync(mobile, code);
        Assert.True(answer.Status, answer.ToString());
        return new SignedInPlayer(mobile, answer.Text("token"), answer.Text("player", "id"));
    }

    /// <summary>
    /// The name masks the number's end, so "9123456789" becomes "912345XXXX"; a number under six
    /// characters would throw. Extra fields go in just before the code.
    /// </summary>
    public Task<ApiResponse> RegisterAsync(string mobile, string code, params (string Key, string Value)[] more) =>
        PostAsync(Api("register"), null,
        [
            ("name", mobile[..6] + "XXXX"), ("email", mobile + "@players.example"), ("mobile", mobile), ("address", "Not Provided"),
            ("device_type", "android"), ("device_id", "n/a"), .. more, ("otp", code),
        ]);

    public Task<ApiResponse> LoginAsync(string mobile, string code) =>
        PostAsync(Api("login"), null, ("mobile", mobile), ("device_details", "n/a"), ("otp", code));

    /// <summary>The player's two balances from "player-details".</summary>
    public async Task<(decimal Deposit, decimal Winning)> BalancesAsync(SignedInPlayer player)
    {
        var details = await GetAsync(Api("player-details"), player.Token);
        Assert.True(details.Status, details.ToString());
        return (decimal.Parse(details.Text("player", "deposit_balance"), CultureInfo.InvariantCulture),
            decimal.Parse(details.Text("player", "winning_balance"), CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The order matters: the service stops before its folder is deleted, and the SQLite pools are
    /// cleared in between, because a pooled connection keeps the database file open and can block
    /// the delete.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await running.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open on a slow machine only leaves a temp folder behind.
        }
    }

    private Task<ApiResponse> SendAsync(HttpMethod method, string path, string? token, HttpContent? content)
    {
        var request = new HttpRequestMessage(method, path) { Content = content };
        // A null token sends no Authorization header at all, as sign-up and login need.
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return ReadAsync(request);
    }

    private async Task<ApiResponse> ReadAsync(HttpRequestMessage request)
    {
        // An HTTP error status does not throw here; it comes back in Code, so tests can assert
        // refusals.
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // An empty body is read as an empty object, so a test can still check Code, while reading
        // a key from it throws. Text that is not JSON throws here.
        using var document = JsonDocument.Parse(text.Length == 0 ? "{}" : text);
        // The clone outlives the document, which is disposed when this method returns.
        return new ApiResponse(response.StatusCode, document.RootElement.Clone());
    }
}
