using Rummy.RoomBench;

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

await using var target = await BenchTarget.StartAsync(options);
try
{
    var report = await new BenchRun(options, target).RunAsync();
    report.Print(Console.Out);
    return 0;
}
catch (BenchSetupException e)
{
    Console.Error.WriteLine($"rummy-room-bench: {e.Message}");
    return 1;
}
