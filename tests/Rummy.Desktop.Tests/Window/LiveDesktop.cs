using System.Collections.Concurrent;
using System.Diagnostics;

namespace Rummy.Desktop.Tests.Window;

/// <summary>
/// The program running on a virtual X screen of its own, with its output read line by line as it comes,
/// so a test waits for what the program says instead of for a number of seconds, works its window with
/// xdotool and stops it with a signal as a user's session would.
/// </summary>
internal sealed class LiveDesktop : IDisposable
{
    /// <summary>How long a test waits for what the program says or does, its exit after a signal too: long, since a starved machine is slow, not wrong.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly VirtualScreen screen;
    private readonly Process app;
    private readonly ConcurrentQueue<string> pending = new();
    private readonly List<string> lines = [];
    private readonly SemaphoreSlim arrived = new(0);
    private readonly string display;

    private LiveDesktop(VirtualScreen screen, Process app)
    {
        this.screen = screen;
        display = screen.Display;
        this.app = app;
        app.OutputDataReceived += (_, e) => Receive(e.Data);
        app.ErrorDataReceived += (_, e) => Receive(e.Data);
        app.BeginOutputReadLine();
        app.BeginErrorReadLine();
    }

    /// <summary>Every line the program has written so far, standard output and error together.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Collect();
            return lines;
        }
    }

    /// <summary>Starts a virtual screen (on a display number it picks itself) and the program on it.</summary>
    public static LiveDesktop Start(string preferences, params string[] args)
    {
        var screen = VirtualScreen.Start();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        DesktopProcess.AddProgram(start, preferences, args);
        screen.Use(start);
        return new LiveDesktop(screen, Process.Start(start)!);
    }

    /// <summary>Waits until the program writes a line that passes <paramref name="test"/>, and returns it; <paramref name="patience"/> for a step that takes longer than most.</summary>
    public string WaitForLine(Func<string, bool> test, string what, TimeSpan? patience = null)
    {
        var limit = patience ?? Patience;
        var watch = Stopwatch.StartNew();
        var seen = 0;
        while (true)
        {
            Collect();
            for (; seen < lines.Count; seen++)
            {
                if (test(lines[seen]))
                    return lines[seen];
            }
            if (app.HasExited && pending.IsEmpty && !arrived.Wait(TimeSpan.FromMilliseconds(200)))
                Assert.Fail($"The program ended (exit {app.ExitCode}) before {what}:\n{string.Join('\n', lines)}");
            if (watch.Elapsed > limit)
                Assert.Fail($"Waited {limit.TotalSeconds} s for {what}:\n{string.Join('\n', lines)}");
            arrived.Wait(TimeSpan.FromMilliseconds(200));
        }
    }

    /// <summary>Runs one xdotool command line on this screen; "WINDOW" stands for the program's window.</summary>
    public void Xdotool(string command)
    {
        var window = WindowId();
        var start = new ProcessStartInfo(DesktopProcess.Xdotool!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var word in command.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            start.ArgumentList.Add(word == "WINDOW" ? window : word);
        start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        var errors = tool.StandardError.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {command}: {errors}");
    }

    /// <summary>Sends a signal by name: TERM as a session ending or a service manager does, INT as Ctrl+C does.</summary>
    public void Signal(string name = "TERM")
    {
        using var kill = Process.Start("kill", ["-" + name, app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits for the program to end; fails if it takes longer than <paramref name="within"/>.</summary>
    public int WaitForExit(TimeSpan within)
    {
        Assert.True(app.WaitForExit(within), $"The program was still running {within.TotalSeconds} s later:\n{string.Join('\n', Lines)}");
        app.WaitForExit();
        return app.ExitCode;
    }

    public void Dispose()
    {
        if (!app.HasExited)
            app.Kill(entireProcessTree: true);
        app.Dispose();
        screen.Dispose();
    }

    private string? windowId;

    private string WindowId()
    {
        if (windowId is not null)
            return windowId;
        var start = new ProcessStartInfo(DesktopProcess.Xdotool!, ["search", "--name", "^Rummy$"]) { UseShellExecute = false, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display;
        using var search = Process.Start(start)!;
        var found = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        search.WaitForExit();
        Assert.False(string.IsNullOrEmpty(found), "The program's window is not on the screen.");
        return windowId = found;
    }

    private void Receive(string? line)
    {
        if (line is null)
            return;
        pending.Enqueue(line);
        arrived.Release();
    }

    private void Collect()
    {
        while (pending.TryDequeue(out var line))
            lines.Add(line);
    }
}
