/*
 * Boots the real web service in a temporary folder and wires everything a lobby test needs to its
 * addresses. StartAsync is the way in: it starts the service on a ServiceClock, and the
 * constructor then builds the HTTP clients, the settings and the room service from the running
 * service. Tests get accounts from RegisterAsync, which reads the sign-in code back from the
 * outbox file, and clients from NewClient, which share this one service and room service.
 * DisposeAsync ends it all, clients first and the folder last.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Rummy.Client.App;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;
using Rummy.WebService;

namespace Rummy.Client.Tests.Lobby;

/// <summary>
/// The real web service on loopback with a SQLite file and an outbox for the codes, and the in-process room
/// service that checks every connection's token against it. Clients made here share both.
/// </summary>
internal sealed class LobbyWorld : IAsyncDisposable
{
    private readonly RunningWebService service;
    /// <summary>
    /// Kept apart from Http because the room authenticator holds it for as long as rooms exist;
    /// DisposeAsync releases both.
    /// </summary>
    private readonly HttpClient authHttp = new();
    private readonly List<LobbyClient> clients = [];

    /// <summary>
    /// Private because the service must already be running: its addresses are read here.
    /// </summary>
    private LobbyWorld(RunningWebService service, string folder, ServiceClock clock)
    {
        Clock = clock;
        this.service = service;
        Folder = folder;
        Http = new HttpClient { BaseAddress = service.Root };
        Settings = new ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        // Rooms run on their own VirtualClock, so advancing Clock, as RegisterAsync does, leaves
        // room time alone.
        Rooms = new InProcessRoomService(new VirtualClock(), new WebServiceRoomAuthenticator(authHttp, new Uri(service.BaseUrl)));
    }

    public const string AdminKey = "lobby-tests-admin-key";

    public string Folder { get; }

    /// <summary>The web service's clock.</summary>
    public ServiceClock Clock { get; }

    /// <summary>
    /// Must stay the same path as the --Otp:OutboxFile argument in StartAsync, or CodeFor reads a
    /// file the service does not write.
    /// </summary>
    public string OutboxFile => Path.Combine(Folder, "outbox.txt");

    public HttpClient Http { get; }

    public ClientSettings Settings { get; }

    public InProcessRoomService Rooms { get; }

    /// <summary>
    /// The caller's settings go after the defaults, because in .NET command-line configuration the
    /// last value of a repeated key wins.
    /// </summary>
    public static async Task<LobbyWorld> StartAsync(params string[] settings)
    {
        var folder = Directory.CreateTempSubdirectory("rummy-lobby-").FullName;
        string[] args =
        [
            "--environment=Testing",
            $"--Database:DataFolder={folder}",
            $"--Otp:OutboxFile={Path.Combine(folder, "outbox.txt")}",
            "--Wallet:StartingDepositBalance=1000",
            $"--Admin:Key={AdminKey}",
            "--Auth:SignInRequestsPerMinute=100000",
            "--Logging:LogLevel:Default=Warning",
            .. settings,
        ];
        var clock = new ServiceClock();
        var service = await WebServiceApp.StartAsync(args, b => b.Services.AddSingleton<TimeProvider>(clock));
        return new LobbyWorld(service, folder, clock);
    }

    /// <summary>
    /// The upper bound is exclusive, so nine digits follow the 9 and the number has ten, such as
    /// 9123456789.
    /// </summary>
    public static string NewMobile() => "9" + Random.Shared.NextInt64(100_000_000, 1_000_000_000).ToString(CultureInfo.InvariantCulture);

    /// <summary>A client of this world with its own preferences, frame loop and room connection.</summary>
    public LobbyClient NewClient()
    {
        var client = new LobbyClient(this);
        clients.Add(client);
        return client;
    }

    /// <summary>The newest code the outbox holds for the number.</summary>
    public string CodeFor(string mobile) =>
        File.ReadAllLines(OutboxFile).Select(l => l.Split(' ')).Last(p => p[0] == mobile)[1];

    /// <summary>An account made straight through the service, for tests about what comes after signing in.</summary>
    public async Task<(string Token, string PlayerId, string ReferCode)> RegisterAsync(string mobile, string name = "Player")
    {
        // The code must be asked for first: CodeFor throws when the outbox holds no line for the
        // number.
        await PostAsync("api/send-whats-app-otp", null, ("mobile", mobile));
        var json = await PostAsync("api/register", null, ("name", name), ("email", mobile + "@example.com"), ("mobile", mobile),
            ("address", "Here"), ("device_type", "android"), ("device_id", "n/a"), ("otp", CodeFor(mobile)));
        // GetProperty throws when the answer has no player, so a refused registration stops the
        // test here.
        var player = json.GetProperty("player");
        // The next code for this number may be asked for at once.
        Clock.Advance(TimeSpan.FromMinutes(2));
        // ToString takes the id whether the JSON holds a number or a string, where GetString would
        // throw on a number.
        return (json.GetProperty("token").GetString()!, player.GetProperty("id").ToString(), player.GetProperty("refer_code").GetString()!);
    }

    public async Task AdminSettingsAsync(params (string Key, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "admin/settings")
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        };
        request.Headers.Add("X-Admin-Key", AdminKey);
        using var response = await Http.SendAsync(request);
        // Unlike PostAsync, a refused change throws, so a test cannot go on with settings that
        // were not applied.
        response.EnsureSuccessStatusCode();
    }

    /// <summary>
    /// Returns the JSON body whatever the status code, so callers can read refusals too; a body
    /// that is not JSON throws. A null token sends no Authorization header, as the calls before
    /// sign-in need.
    /// </summary>
    public async Task<JsonElement> PostAsync(string path, string? token, params (string Key, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))),
        };
        if (token is not null)
            request.Headers.Authorization = new("Bearer", token);
        using var response = await Http.SendAsync(request);
        return await response.Content.ReadFromJsonAsync<JsonElement>();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in clients)
            client.Dispose();
        Http.Dispose();
        authHttp.Dispose();
        await service.DisposeAsync();
        // Deleted only after the service has stopped, since its database and outbox live here and
        // open files can block the delete.
        Directory.Delete(Folder, recursive: true);
    }
}
