using System.Diagnostics;

namespace Rummy.Bench;

/// <summary>Starting a server the bench runs as its own process, and waiting until it answers.</summary>
internal static class ChildProcess
{
    /// <summary>Starts <paramref name="start"/> with <paramref name="args"/>; its console output is kept for the error of a failed start.</summary>
    public static (Process Process, StringWriter Log) Launch(ProcessStartInfo start, IEnumerable<string> args, string what)
    {
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new BenchSetupException($"The {what} did not start.");
        // A bench stopped by Ctrl-C or an ended run must not leave its server running on a shared machine.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => StopQuietly(process);
        Console.CancelKeyPress += (_, _) => StopQuietly(process);
        var log = new StringWriter();
        process.OutputDataReceived += (_, e) => { lock (log) log.WriteLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (log) log.WriteLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return (process, log);
    }

    /// <summary>Waits up to 60 s until <paramref name="path"/> answers (with success, when <paramref name="needSuccess"/>).</summary>
    public static async Task WaitUntilUpAsync(Process process, Uri root, string path, bool needSuccess, StringWriter log, string what)
    {
        using var http = new HttpClient { BaseAddress = root, Timeout = TimeSpan.FromSeconds(2) };
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (process.HasExited)
                throw new BenchSetupException($"The {what} stopped at start-up:\n" + Text(log));
            try
            {
                using var answer = await http.GetAsync(path);
                if (!needSuccess || answer.IsSuccessStatusCode)
                    return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Not listening yet.
            }
            await Task.Delay(100);
        }
        StopQuietly(process);
        throw new BenchSetupException($"The {what} did not answer within 60 s:\n" + Text(log));
    }

    public static void StopQuietly(Process process)
    {
        try
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone and disposed.
        }
    }

    private static string Text(StringWriter log)
    {
        lock (log)
            return log.ToString();
    }
}
