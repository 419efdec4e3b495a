using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Rummy.Client.App;
using Rummy.Desktop.CommandLine;
using Rummy.WebService;
using Rummy.WebService.Data;

namespace Rummy.Desktop.Services;

/// <summary>
/// The web service the client talks to: a separate one named on the command line, or one hosted in this
/// process on loopback with a SQLite file, so that a fresh install plays at once.
/// </summary>
public sealed class WebServiceConnection : IDisposable
{
    /// <summary>Where the embedded service writes sign-in codes, under its data folder.</summary>
    public const string OutboxFileName = "sign-in-codes.txt";

    /// <summary>A new account's practice balance on the embedded service.</summary>
    private const int StartingDepositBalance = 1000;

    private readonly RunningWebService? hosted;

    private WebServiceConnection(ClientSettings settings, RunningWebService? hosted, string outboxFile = "")
    {
        Settings = settings;
        this.hosted = hosted;
        OutboxFile = outboxFile;
    }

    /// <summary>Where the embedded service writes sign-in codes; empty for a separate service.</summary>
    public string OutboxFile { get; }

    public ClientSettings Settings { get; }

    /// <summary>The web service hosted in this process; null when a separate one is used.</summary>
    public RunningWebService? Hosted => hosted;

    public static WebServiceConnection Open(LaunchOptions options)
    {
        if (options.WebServiceUrl is { } root)
            return new WebServiceConnection(RemoteSettings(root), hosted: null);
        var dataFolder = options.PreferencesFolder is { } folder
            ? Path.Combine(Path.GetFullPath(folder), "WebService")
            : DataPaths.ResolveDataFolder("");
        Directory.CreateDirectory(dataFolder);
        var outbox = Path.Combine(dataFolder, OutboxFileName);
        string[] args =
        [
            $"--Database:DataFolder={dataFolder}",
            $"--Otp:OutboxFile={outbox}",
            $"--Wallet:StartingDepositBalance={StartingDepositBalance}",
            "--Logging:LogLevel:Default=Warning",
            // Practice signs in through the one-time-code path like a person, several calls at once.
            .. options.Practice ? ["--Auth:SignInRequestsPerMinute=100"] : Array.Empty<string>(),
            .. options.PracticeOnly ? ["--Deployment:CashGames=false"] : Array.Empty<string>(),
            // The embedded room service reports its seats in process; a separate one has no secret to report with.
            .. options.RoomService is null ? ["--RoomReports:InProcess=true"] : Array.Empty<string>(),
        ];
        var service = WebServiceApp.StartAsync(args, builder => builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>()).GetAwaiter().GetResult();
        var settings = new ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        Console.WriteLine($"Web service on {service.Root}; sign-in codes go to {outbox}");
        return new WebServiceConnection(settings, service, outbox);
    }

    public void Dispose() => hosted?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private static ClientSettings RemoteSettings(Uri root) =>
        new(new Uri(root, "api/").ToString(), root.ToString(), root.ToString());

}
