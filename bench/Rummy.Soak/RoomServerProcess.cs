/*
 * Launches the room server as a child process and owns both that process and its temporary working
 * folder until disposal. StartAsync is the way to get an instance; it hands one out only after the
 * server has answered, so Root can be used at once.
 */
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
        // The server's build output is expected in the soak's own output folder.
        var dll = Path.Combine(AppContext.BaseDirectory, "Rummy.RoomServer.dll");
        if (!File.Exists(dll))
            throw new BenchSetupException($"The room server is not built next to the soak: {dll}");
        // Its own working folder, so it reads no appsettings.json but the settings given here.
        var folder = Directory.CreateTempSubdirectory("rummy-soak-rooms-").FullName;
        // The port is picked before the launch because it goes both into the server's arguments
        // and into Root.
        var port = ServiceProcess.FreePort();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        // The secret must be the one the web service was started with, as the room server's
        // reports are sent to that service. Both service addresses are resolved against webRoot.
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
        var (process, log) = ChildProcess.Launch(start, args, "room server");
        var root = new Uri($"http://127.0.0.1:{port}/");
        // SoakWatch later reads its count of open rooms from this same address.
        await ChildProcess.WaitUntilUpAsync(process, root, "diagnostics", needSuccess: true, log, "room server");
        return new RoomServerProcess(process, folder, root);
    }

    /// <summary>
    /// The process is killed and awaited first, because the folder deleted at the end is its
    /// working directory.
    /// </summary>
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
