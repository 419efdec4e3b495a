/*
 * Runs a Node script as a child process and gathers its output and error lines in one queue. Start
 * launches the process and the constructor hooks up both streams; WaitFor then polls the queue
 * until an expected line appears or waiting has become pointless. Dispose ends a script that is
 * still running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Rummy.Rooms.Tests.Support;

/// <summary>A script of clients/js run under Node, and the lines it printed, read as they come.</summary>
public sealed class NodeScript : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Lines arrive on background threads while the test reads them, hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();

    private NodeScript(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        // Reading starts only once the handlers are attached, so no early line is missed.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>What the script has said so far, for a failure's message.</summary>
    public string Said => string.Join(" / ", lines);

    public static string Folder { get; } = Path.Combine(RepositoryRoot(), "clients", "js");

    /// <summary>Whether the official SignalR client is installed there (.ci/run does it with npm ci).</summary>
    public static bool Installed => File.Exists(Path.Combine(Folder, "node_modules", "@microsoft", "signalr", "package.json"));

    public static NodeScript Start(string script, params string[] arguments)
    {
        var start = new ProcessStartInfo("node") { WorkingDirectory = Folder, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            return new NodeScript(Process.Start(start)!);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the executable cannot be found; the test is then
            // skipped, not failed.
            throw new SkipException("node is not installed");
        }
    }

    public async Task WaitFor(string line)
    {
        var waited = Stopwatch.StartNew();
        // Besides the line itself, a line starting with FAIL, the script's exit or the end of
        // patience stops the wait. A broken script thus fails the assertion below early, with its
        // own words in the message.
        while (!lines.Contains(line) && !lines.Any(l => l.StartsWith("FAIL", StringComparison.Ordinal)) && !process.HasExited && waited.Elapsed < Table.Patience)
            await Task.Delay(10);
        Assert.True(lines.Contains(line), $"Waiting for {line}, the JavaScript player said: " + Said);
    }

    public void Dispose()
    {
        // Disposing a Process only releases its handle and does not end the program.
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
    }

    private void Keep(string? line)
    {
        // A null line marks the end of the stream.
        if (line is not null)
            lines.Enqueue(line);
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder until a folder holds Rummy.slnx; the parent of a
        // root folder is null, which ends the loop.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Rummy.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("Rummy.slnx not found above the test folder.");
    }
}
