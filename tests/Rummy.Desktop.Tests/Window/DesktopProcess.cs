using System.Diagnostics;

namespace Rummy.Desktop.Tests.Window;

/// <summary>Runs the built desktop program as its own process, under a virtual X screen when asked.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>Runs the program with preferences of its own in a fresh folder, removed afterwards.</summary>
    public static Outcome Run(bool underXvfb, params string[] args)
    {
        // Each run gets its own preferences so the tests never touch the user's own.
        var preferences = Path.Combine(Path.GetTempPath(), "rummy-desktop-" + Guid.NewGuid().ToString("N"));
        try
        {
            return RunIn(underXvfb, preferences, args);
        }
        finally
        {
            if (Directory.Exists(preferences))
                Directory.Delete(preferences, recursive: true);
        }
    }

    /// <summary>Runs the program under Xvfb with its preferences and local data in <paramref name="preferences"/>, kept for the next run.</summary>
    public static Outcome RunKeeping(string preferences, params string[] args) => RunIn(true, preferences, args);

    /// <summary>Runs the program with its preferences and local data in <paramref name="preferences"/>.</summary>
    private static Outcome RunIn(bool underXvfb, string preferences, params string[] args)
    {
        var start = Command("dotnet", []);
        AddProgram(start, preferences, args);
        if (!underXvfb)
            return Start(start);
        using var screen = VirtualScreen.Start();
        screen.Use(start);
        return Start(start);
    }

    /// <summary>Runs the program outside Xvfb with <paramref name="display"/> as its DISPLAY (none when null) and no Wayland.</summary>
    public static Outcome RunOnDisplay(string? display, params string[] args)
    {
        var start = Command("dotnet", []);
        AddProgram(start, Path.Combine(Path.GetTempPath(), "rummy-desktop-" + Guid.NewGuid().ToString("N")), args);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
            start.Environment["DISPLAY"] = display;
        return Start(start);
    }

    public static string? Xdotool { get; } = FindOnPath("xdotool");

    private static ProcessStartInfo Command(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>The built program, its switches and the preferences folder, at the end of the command line.</summary>
    public static void AddProgram(ProcessStartInfo start, string preferences, IEnumerable<string> args)
    {
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rummy.Desktop.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--prefs");
        start.ArgumentList.Add(preferences);
    }

    private static Outcome Start(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not finish within {Timeout.TotalSeconds} s.");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public override string ToString() => $"exit {ExitCode}\nstdout: {Output}\nstderr: {Errors}";
    }
}
