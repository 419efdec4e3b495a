/*
 * Runs one benchmark from arguments to printed report and tells the caller the outcome by exit
 * code: 0 clean, 1 setup failed, 2 bad arguments, 3 records lost.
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
    // Disposal runs in reverse order, so the service ends before its database is removed.
    await using var database = await BenchDatabase.CreateAsync(options.Postgres);
    await using var service = await ServiceProcess.StartAsync(database);
    var report = await new WebBenchRun(options, service, database).RunAsync();
    report.Print(Console.Out, options, database);
    return report.Lost == 0 ? 0 : 3;
}
catch (BenchSetupException e)
{
    Console.Error.WriteLine($"rummy-web-bench: {e.Message}");
    return 1;
}
