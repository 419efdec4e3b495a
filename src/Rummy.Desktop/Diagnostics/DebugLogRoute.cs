using Rummy.Platform.Diagnostics;

namespace Rummy.Desktop.Diagnostics;

/// <summary>
/// Sends the debug log to a file in the user's data folder, or to the console when asked: a player's
/// terminal is no place for every web answer the game logs.
/// </summary>
public sealed class DebugLogRoute : IDisposable
{
    /// <summary>A log that grows past this is kept once as "rummy.log.1" and started afresh.</summary>
    public const long MaxBytes = 5 * 1024 * 1024;

    public const string FileName = "rummy.log";

    private readonly FileDebugSink? file;

    private DebugLogRoute(FileDebugSink? file) => this.file = file;

    /// <summary>The log folder: under the folder given on the command line, else under the user's data folder.</summary>
    public static string FolderFor(string? dataFolder) => dataFolder is { } folder
        ? Path.Combine(Path.GetFullPath(folder), "Logs")
        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Rummy", "Logs");

    /// <summary>Routes the log; says once where it goes. A folder that cannot be written leaves the log on the console.</summary>
    public static DebugLogRoute Open(bool verbose, string? dataFolder, TextWriter say)
    {
        if (verbose)
            return new DebugLogRoute(null);
        var path = Path.Combine(FolderFor(dataFolder), FileName);
        FileDebugSink sink;
        try
        {
            KeepOneOld(path);
            sink = new FileDebugSink(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            say.WriteLine($"Cannot write the debug log to {path} ({error.Message}); it goes to this console.");
            return new DebugLogRoute(null);
        }
        GameDebug.AddSink(sink);
        GameDebug.RemoveSink(GameDebug.ConsoleSink);
        say.WriteLine($"Debug log: {path} (--verbose shows it here instead)");
        return new DebugLogRoute(sink);
    }

    public void Dispose()
    {
        if (file is null)
            return;
        GameDebug.AddSink(GameDebug.ConsoleSink);
        GameDebug.RemoveSink(file);
        file.Dispose();
    }

    private static void KeepOneOld(string path)
    {
        var log = new FileInfo(path);
        if (log.Exists && log.Length > MaxBytes)
            File.Move(path, path + ".1", overwrite: true);
    }
}
