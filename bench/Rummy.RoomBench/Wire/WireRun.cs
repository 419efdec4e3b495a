/*
 * Runs the benchmark clients either inside this process or in several child processes, and samples
 * the server from outside meanwhile. RunAsync reads the idle server, lets the clients take their
 * seats, then starts the watchers at the moment play begins. With children, a line each way over
 * standard output and input holds play back until every child is seated. The watchers sleep
 * through the warm-up, read, sleep through the steady part and read again, and RunAsync awaits
 * them after play to build the report. Children hand their results back in temporary files, which
 * are merged and then deleted.
 */
using System.Diagnostics;

namespace Rummy.RoomBench.Wire;

/// <summary>
/// A run against a room server over the wire: the rooms split over generator processes that all start
/// playing at once, the server read from outside, the figures merged.
/// </summary>
public sealed class WireRun(BenchOptions options)
{
    /// <summary>
    /// Parent and child compare these words as whole lines, so a child must write nothing to
    /// standard output before this one.
    /// </summary>
    public const string Ready = "ready";
    public const string Go = "go";

    private readonly ServerProcess? server = options.ServerPids.Count > 0 ? new ServerProcess(options.ServerPids) : null;
    private readonly ServerCounters counters = new(options.Nodes);
    /// <summary>
    /// This and the two tasks below are set by StartWatching and read by RunAsync only after play
    /// has returned.
    /// </summary>
    private ServerProcess.Reading seated;
    private Task<(ServerProcess.Reading Start, ServerProcess.Reading End)>? steady;
    private Task<(ServerCounters.Reading? Start, ServerCounters.Reading? End)>? counted;

    public async Task<WireReport> RunAsync()
    {
        var loadBefore = ServerProcess.LoadAverage();
        // Must come before the clients connect, because the memory growth per connection is
        // measured from this reading.
        var idle = server?.Read() ?? default;
        var result = options.Processes == 1
            ? await new WirePart(options, 0).RunAsync(() =>
            {
                StartWatching();
                return Task.CompletedTask;
            })
            : await RunPartsAsync();
        ServerFigures? figures = null;
        if (server is not null && steady is not null)
        {
            // The watcher keeps its own time and may still be sleeping when play returns, so its
            // end reading is awaited.
            var (start, end) = await steady;
            figures = new ServerFigures(idle, seated, start, end);
        }
        // Work is the difference of two counter readings, for example 500 then 800 items gives
        // 300. If either reading is missing there is no difference, and the report gets null.
        var (countedFrom, countedTo) = counted is null ? (null, null) : await counted;
        var work = countedFrom is { } from && countedTo is { } to
            ? new ServerCounters.Reading(to.AllocatedBytes - from.AllocatedBytes, to.PoolWorkItems - from.PoolWorkItems, to.GcPauseMs - from.GcPauseMs)
            : (ServerCounters.Reading?)null;
        return new WireReport(options, result, figures, loadBefore, ServerProcess.LoadAverage()) { SteadyWork = work };
    }

    /// <summary>The body of a generator process: seat, say so, wait for the word, play, write the figures.</summary>
    public static async Task RunPartAsync(BenchOptions options)
    {
        // Requires options.Part to be set. The callback holds play back until the parent answers;
        // a closed input reads as null, which is not the go word, so a child whose parent has gone
        // stops instead of playing.
        var result = await new WirePart(options, options.Part!.Value).RunAsync(async () =>
        {
            await Console.Out.WriteLineAsync(Ready);
            await Console.Out.FlushAsync();
            if (await Console.In.ReadLineAsync() != Go)
                throw new BenchSetupException("The run stopped before play began.");
        });
        result.Write(options.PartOutput ?? throw new BenchSetupException("A generator process needs --part-output."));
    }

    /// <summary>
    /// Starts both watchers without awaiting them, so they run alongside play. Call it once all
    /// clients are seated and just before play, since the warm-up delay counts from here.
    /// </summary>
    private void StartWatching()
    {
        seated = server?.Read() ?? default;
        steady = server is null ? null : WatchSteadyPart(server);
        counted = CountSteadyPart();
    }

    private async Task<(ServerCounters.Reading?, ServerCounters.Reading?)> CountSteadyPart()
    {
        await Task.Delay(TimeSpan.FromSeconds(options.WarmupSeconds));
        var start = await counters.ReadAsync();
        await Task.Delay(TimeSpan.FromSeconds(options.Seconds));
        return (start, await counters.ReadAsync());
    }

    /// <summary>
    /// Runs apart from the counter watcher, so time spent waiting for the counters' answers does
    /// not shift these process readings.
    /// </summary>
    private async Task<(ServerProcess.Reading, ServerProcess.Reading)> WatchSteadyPart(ServerProcess process)
    {
        await Task.Delay(TimeSpan.FromSeconds(options.WarmupSeconds));
        var start = process.Read();
        await Task.Delay(TimeSpan.FromSeconds(options.Seconds));
        return (start, process.Read());
    }

    private async Task<PartResult> RunPartsAsync()
    {
        // The run id and part number keep the files of parallel parts apart.
        var outputs = Enumerable.Range(0, options.Processes).Select(i => Path.Combine(Path.GetTempPath(), $"roombench-{options.RunId}-{i}.bin")).ToList();
        var parts = outputs.Select((output, i) => Start(i, output)).ToList();
        try
        {
            // Reading the children in turn costs nothing, since play needs all of them anyway. A
            // child that exits early closes its output, which reads as null and fails the run
            // here.
            for (var i = 0; i < parts.Count; i++)
            {
                if (await parts[i].StandardOutput.ReadLineAsync() != Ready)
                    throw new BenchSetupException($"Generator process {i} stopped before its clients were seated (its messages are above).");
            }
            // Comes before the go words so the warm-up delay starts with play and not after the
            // last child is told.
            StartWatching();
            foreach (var part in parts)
            {
                await part.StandardInput.WriteLineAsync(Go);
                await part.StandardInput.FlushAsync();
            }
            for (var i = 0; i < parts.Count; i++)
            {
                await parts[i].WaitForExitAsync();
                if (parts[i].ExitCode != 0)
                    throw new BenchSetupException($"Generator process {i} failed with exit code {parts[i].ExitCode} (its messages are above).");
            }
            // The files are read to the end here, before the finally block deletes them.
            return PartResult.Merge(outputs.Select(PartResult.Read).ToList());
        }
        finally
        {
            // After a failure the other children may still be waiting or playing, so they are
            // stopped before their files are removed.
            foreach (var part in parts)
            {
                if (!part.HasExited)
                    part.Kill();
                part.Dispose();
            }
            foreach (var output in outputs.Where(File.Exists))
                File.Delete(output);
        }
    }

    /// <summary>
    /// When the host is the dotnet command itself, the assembly path must be the first argument;
    /// otherwise the executable is started directly. The heap count is written in hexadecimal, as
    /// the runtime reads it: 64 cores and 2 processes give 64 / 4 = 16, passed as "10".
    /// </summary>
    private Process Start(int part, string output)
    {
        var start = new ProcessStartInfo { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        var host = Environment.ProcessPath ?? "dotnet";
        start.FileName = host;
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add(typeof(WireRun).Assembly.Location);
        foreach (var argument in options.PartArguments(part, output))
            start.ArgumentList.Add(argument);
        // The generators share the machine with the server: each gets its share of GC heaps, not one per core.
        start.Environment["DOTNET_GCHeapCount"] = Math.Max(2, Environment.ProcessorCount / (2 * options.Processes)).ToString("x");
        return Process.Start(start) ?? throw new BenchSetupException($"Generator process {part} could not be started.");
    }
}
