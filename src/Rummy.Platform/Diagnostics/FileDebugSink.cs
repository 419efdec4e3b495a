namespace Rummy.Platform.Diagnostics;

/// <summary>Appends debug lines to a log file, one line per call, flushed at once so a crash loses nothing.</summary>
public sealed class FileDebugSink : IDebugSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileDebugSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(DebugLevel level, string line) =>
        writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {line}");

    public void Dispose() => writer.Dispose();
}
