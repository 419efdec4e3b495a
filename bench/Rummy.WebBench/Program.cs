/*
 * Parses the options, attaches to or creates a database, runs the load against running nodes or a
 * service of its own, and prints the report. The exit code is 0 without loss, 1 for failed setup,
 * 2 for bad options and 3 for lost records.
 */
using Rummy.Bench;
using Rummy.WebBench;

WebBenchOptions options;
try
{
    options = WebBenchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"rummy-web-bench: {e.Message}");
    Console.Error.WriteLine(WebBenchOptions.Usage);
    return 2;
}

try
{
    await using var database = options.External ? await BenchDatabase.AttachAsync(options.Postgres!) : await BenchDatabase.CreateAsync(options.Postgres);
    WebBenchReport report;
    if (options.External)
    {
        report = await new WebBenchRun(options, BenchNodes.Of(options)).RunAsync(database);
    }
    else
    {
        // Disposed at the end of this block, so the service has stopped before the database it
        // uses is dropped.
        await using var service = await ServiceProcess.StartAsync(database);
        report = await new WebBenchRun(options, BenchNodes.Of(service)).RunAsync(database);
    }
    report.Print(Console.Out, options, database);
    return report.Lost == 0 ? 0 : 3;
}
catch (BenchSetupException e)
{
    Console.Error.WriteLine($"rummy-web-bench: {e.Message}");
    return 1;
}
