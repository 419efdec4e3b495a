/*
 * Parses the command line, creates the database and runs the soak, exiting with 2 for bad
 * arguments, 1 for a failed setup, else the run's own code.
 */
using Rummy.Bench;
using Rummy.Soak;

SoakOptions options;
try
{
    options = SoakOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"rummy-soak: {e.Message}");
    Console.Error.WriteLine(SoakOptions.Usage);
    return 2;
}

try
{
    await using var database = await BenchDatabase.CreateAsync(options.Postgres);
    return await new SoakRun(options, database).RunAsync(Console.Out);
}
catch (BenchSetupException e)
{
    Console.Error.WriteLine($"rummy-soak: {e.Message}");
    return 1;
}
