/*
 * Runs one target from the command line through CsCheck's sampler and reports through its exit
 * code: 0 when no input crashed, 1 when some did, 2 for a bad command line, 3 for a hang. Each
 * sampling thread records its current input in a shared map before reading it and removes it
 * afterwards. A watchdog timer scans that map and ends the process when an entry grows too old.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using CsCheck;
using Rummy.Fuzz;
using Rummy.Platform.Diagnostics;

// Throws random and damaged input at one reader as fast as the machine allows and counts what
// escapes (crashes) and what takes too long (hangs).
var target = Arg("--target");
var inputs = long.TryParse(Arg("--inputs") ?? "1000000", out var n) && n > 0 ? n : -1;
var fuzz = target is null ? null : Targets.Find(target);
if (fuzz is null || inputs < 0)
{
    Console.Error.WriteLine("usage: Rummy.Fuzz --target NAME [--inputs N]   (N a positive count, default 1000000)");
    Console.Error.WriteLine("targets: " + string.Join(", ", Targets.All.Select(t => $"{t.Name} ({t.About})")));
    return 2;
}

GameDebug.RemoveSink(GameDebug.ConsoleSink);
var hangLimit = TimeSpan.FromSeconds(5);
var crashes = new ConcurrentBag<string>();
// Keyed by managed thread id: a read runs synchronously, so a thread has at most one input in
// flight.
var running = new ConcurrentDictionary<int, (long Started, string Input)>();
long tried = 0;
var clock = Stopwatch.StartNew();
// Checks once a second, so a stuck input is normally reported between five and six seconds after
// it started.
using var watchdog = new Timer(_ => ReportHang(), null, 1000, 1000);

fuzz.Inputs.Sample(input =>
{
    var thread = Environment.CurrentManagedThreadId;
    running[thread] = (Stopwatch.GetTimestamp(), Describe(input));
    try
    {
        fuzz.Read(input);
    }
    catch (Exception e)
    {
        // Catching here keeps the exception from CsCheck, which would otherwise take it as a
        // failed sample and not go on counting.
        crashes.Add($"{e.GetType().Name}: {e.Message} || input {Describe(input)}");
    }
    running.TryRemove(thread, out _);
    Interlocked.Increment(ref tried);
}, iter: inputs);

Targets.CleanUp();
Console.WriteLine($"target {fuzz.Name}: {tried:N0} inputs in {clock.Elapsed.TotalSeconds:0.0} s ({tried / clock.Elapsed.TotalSeconds:N0} a second), {crashes.Count} crashes, 0 hangs");
foreach (var crash in crashes.Take(10))
    Console.WriteLine("  crash: " + crash);
return crashes.IsEmpty ? 0 : 1;

void ReportHang()
{
    foreach (var (_, (started, input)) in running)
    {
        if (Stopwatch.GetElapsedTime(started) < hangLimit)
            continue;
        Console.WriteLine($"target {fuzz.Name}: hang after {Interlocked.Read(ref tried):N0} inputs: one input ran over {hangLimit.TotalSeconds} s || input {input}");
        Environment.Exit(3);
    }
}

string? Arg(string name)
{
    var i = Array.IndexOf(args, name);
    // A flag given last, with no value after it, counts as absent.
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static string Describe(object input)
{
    var text = input switch
    {
        byte[] bytes => Convert.ToHexString(bytes),
        _ => Check.Print(input),
    };
    return text.Length > 300 ? text[..300] + "..." : text;
}
