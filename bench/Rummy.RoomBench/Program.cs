/*
 * Parses the options and runs one of three modes: a generator part, a wire run over SignalR, or an
 * in-process run. The exit code is 0 after a completed run, 1 when setup or the connection failed
 * and 2 for a bad command line.
 */
using Rummy.RoomBench;
using Rummy.RoomBench.Wire;

BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or UriFormatException)
{
    Console.Error.WriteLine($"rummy-room-bench: {e.Message}");
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

try
{
    // Tested before the transport, because a part process also runs on SignalR and would otherwise
    // start a whole run of its own.
    if (options.Part is not null)
    {
        await WireRun.RunPartAsync(options);
        return 0;
    }
    if (options.Transport == BenchTransport.SignalR)
    {
        var wire = await new WireRun(options).RunAsync();
        wire.Print(Console.Out);
        return 0;
    }
    var target = new InProcessTarget();
    var report = await new BenchRun(options, target).RunAsync();
    report.Print(Console.Out);
    return 0;
}
catch (BenchSetupException e)
{
    Console.Error.WriteLine($"rummy-room-bench: {e.Message}");
    return 1;
}
catch (Exception e) when (e is HttpRequestException or System.Net.WebSockets.WebSocketException or IOException or TimeoutException)
{
    Console.Error.WriteLine($"rummy-room-bench: the room server at {options.Url} could not be reached or dropped a client: {e.Message}");
    return 1;
}
