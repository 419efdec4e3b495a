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

// Every way out but a clean pass says why, on the output the figures went to as well as on the errors.
BenchDatabase? database = null;
int code;
try
{
    database = await BenchDatabase.CreateAsync(options.Postgres);
    code = await new LedgerCrashRun(options, database).RunAsync(Console.Out);
}
catch (Exception e)
{
    Fail(e is BenchSetupException ? e.Message : e.ToString());
    code = 1;
}
try
{
    if (database is not null)
        await database.DisposeAsync();
}
catch (Exception e)
{
    // The checks are done; a database that will not go away is left behind, not a failed run.
    Console.Error.WriteLine($"rummy-ledger-crash: cleaning up: {e.Message}");
}
return code;

static void Fail(string reason)
{
    Console.Out.WriteLine($"exit 1: {reason}");
    Console.Error.WriteLine($"rummy-ledger-crash: {reason}");
}
