/*
 * Parses the options, creates the database and runs the test, returning 2 for a bad command line,
 * 1 for a failed setup and otherwise the run's own result.
 */
using Rummy.Bench;
using Rummy.LedgerCrash;

LedgerCrashOptions options;
try
{
    options = LedgerCrashOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"rummy-ledger-crash: {e.Message}");
    Console.Error.WriteLine(LedgerCrashOptions.Usage);
    return 2;
}

try
{
    await using var database = await BenchDatabase.CreateAsync(options.Postgres);
    return await new LedgerCrashRun(options, database).RunAsync(Console.Out);
}
catch (BenchSetupException e)
{
    Console.Error.WriteLine($"rummy-ledger-crash: {e.Message}");
    return 1;
}
