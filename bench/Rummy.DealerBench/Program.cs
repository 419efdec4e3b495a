/*
 * Parses the options, starts a local room server if no URL was given, runs the bench against it or
 * the named server, and reports through the exit code: 0 for a finished run, 1 for a failed one, 2
 * for bad arguments.
 */
using Rummy.DealerBench;
using Rummy.RoomServer.Hosting;

DealerBenchOptions options;
try
{
    options = DealerBenchOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or UriFormatException)
{
    Console.Error.WriteLine($"rummy-dealer-bench: {e.Message}");
    Console.Error.WriteLine(DealerBenchOptions.Usage);
    return 2;
}

// Without a server named, one runs in this process: its figures then include the bench's own clients.
Microsoft.AspNetCore.Builder.WebApplication? local = null;
if (options.Url is null)
{
    local = RoomServerHost.Create(
    [
        "--urls", "http://127.0.0.1:41101", "--environment", "Production", "--Logging:LogLevel:Default=Warning",
        "--RoomServer:Authenticator=Development", "--RoomServer:EnforceDealtTables=true", "--RoomServer:Dealer:WaitSeconds=1",
        "--RoomServer:Bounds:MaxRoomsCreatedPerMinute=100000", "--RoomServer:Bounds:MaxRoomsAlivePerUser=1000",
    ]);
    await local.StartAsync();
}
// The local server is started before this block and must outlive the whole run; the finally
// disposes it on success and failure alike, after the exit code has been chosen.
try
{
    var server = options.Url ?? new Uri("http://127.0.0.1:41101/");
    var pid = options.ServerPid ?? Environment.ProcessId;
    await new DealerBenchRun(options, server, pid).RunAsync(Console.Out);
    return 0;
}
catch (Exception e) when (e is HttpRequestException or IOException or TimeoutException or InvalidOperationException)
{
    Console.Error.WriteLine($"rummy-dealer-bench: {e.Message}");
    return 1;
}
finally
{
    if (local is not null)
        await local.DisposeAsync();
}
