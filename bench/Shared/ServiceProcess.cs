using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Rummy.Bench;

/// <summary>The web service as its own process on a free loopback port, so its CPU time is its own.</summary>
internal sealed class ServiceProcess : IAsyncDisposable
{
    private readonly Process process;

    private ServiceProcess(Process process, Uri root, string outbox)
    {
        this.process = process;
        Root = root;
        OutboxFile = outbox;
    }

    public Uri Root { get; }
    public string OutboxFile { get; }
    public TimeSpan CpuTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public static Task<ServiceProcess> StartAsync(BenchDatabase database) => StartAsync(database, FreePort(), []);

    /// <summary>The service on the given port with settings added to the bench's own, on the database's data.</summary>
    public static async Task<ServiceProcess> StartAsync(BenchDatabase database, int port, IReadOnlyList<string> settings)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Rummy.WebService.dll");
        if (!File.Exists(dll))
            throw new BenchSetupException($"The service is not built next to the bench: {dll}");
        var outbox = Path.Combine(database.Folder, "outbox.txt");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] args =
        [
            "exec", dll,
            "--environment=Production",
            $"--urls=http://127.0.0.1:{port}",
            $"--Database:DataFolder={database.Folder}",
            $"--Otp:OutboxFile={outbox}",
            "--Auth:SignInRequestsPerMinute=1000000",
            // A bench client sends hundreds of records a second and its table plays thousands of
            // turns, far past what one player or one game makes: the bounds meant for them are lifted.
            "--GameRecords:MaxCardRecordsPerGame=100000000",
            "--RateLimits:PlayerWriteBurst=100000000",
            "--RateLimits:PlayerWriteRefill=100000000",
            "--Logging:LogLevel:Default=Warning",
            .. database.ServiceSettings(),
            .. settings,
        ];
        var (process, log) = ChildProcess.Launch(start, args, "service");
        var root = new Uri($"http://127.0.0.1:{port}/");
        await ChildProcess.WaitUntilUpAsync(process, root, "api/settings", needSuccess: false, log, "service");
        return new ServiceProcess(process, root, outbox);
    }

    public int Port => Root.Port;

    public int Pid => process.Id;

    /// <summary>Ends the service at once, as a crash would (SIGKILL on Linux), with nothing flushed.</summary>
    public async Task CrashAsync()
    {
        process.Kill();
        await process.WaitForExitAsync();
    }

    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }
}
