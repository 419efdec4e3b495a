using System.Diagnostics;
using Rummy.Bench;

namespace Rummy.Soak;

/// <summary>
/// The SignalR room server as its own process on a free loopback port, checking each player's token
/// against the web service and telling it who sits where.
/// </summary>
internal sealed class RoomServerProcess : IAsyncDisposable
{
    private readonly Process process;
    private readonly string folder;

    private RoomServerProcess(Process process, string folder, Uri root)
    {
        this.process = process;
        this.folder = folder;
        Root = root;
    }

    public Uri Root { get; }
    public int Pid => process.Id;

    public static async Task<RoomServerProcess> StartAsync(Uri webRoot, string secret)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Rummy.RoomServer.dll");
        if (!File.Exists(dll))
            throw new BenchSetupException($"The room server is not built next to the soak: {dll}");
        // Its own working folder, so it reads no appsettings.json but the settings given here.
        var folder = Directory.CreateTempSubdirectory("rummy-soak-rooms-").FullName;
        var port = ServiceProcess.FreePort();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        string[] args =
        [
            "exec", dll,
            "--environment=Production",
            $"--urls=http://127.0.0.1:{port}",
            "--RoomServer:Authenticator=WebService",
            $"--RoomServer:WebServiceBaseUrl={new Uri(webRoot, "api/")}",
            $"--RoomServer:WebServiceReportUrl={new Uri(webRoot, "internal/rooms")}",
            $"--RoomServer:WebServiceSecret={secret}",
            "--Logging:LogLevel:Default=Warning",
        ];
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new BenchSetupException("The room server did not start.");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopQuietly(process);
        Console.CancelKeyPress += (_, _) => StopQuietly(process);
        var log = new StringWriter();
        process.OutputDataReceived += (_, e) => { lock (log) log.WriteLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (log) log.WriteLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var root = new Uri($"http://127.0.0.1:{port}/");
        await WaitUntilUpAsync(process, root, log);
        return new RoomServerProcess(process, folder, root);
    }

    private static async Task WaitUntilUpAsync(Process process, Uri root, StringWriter log)
    {
        using var http = new HttpClient { BaseAddress = root, Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
                throw new BenchSetupException("The room server stopped at start-up:\n" + Text(log));
            try
            {
                using var answer = await http.GetAsync("diagnostics");
                if (answer.IsSuccessStatusCode)
                    return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Not listening yet.
            }
            await Task.Delay(100);
        }
        StopQuietly(process);
        throw new BenchSetupException("The room server did not answer within 60 s:\n" + Text(log));
    }

    private static string Text(StringWriter log)
    {
        lock (log)
            return log.ToString();
    }

    private static void StopQuietly(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone and disposed.
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
