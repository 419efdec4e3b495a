/*
 * Collects lines under a lock on the list; readers copy under the same lock, so a returned
 * snapshot never changes with later writes.
 */
namespace Rummy.Platform.Diagnostics;

/// <summary>Keeps debug lines in memory, for tests that check what was logged.</summary>
public sealed class MemoryDebugSink : IDebugSink
{
    private readonly List<(DebugLevel Level, string Line)> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
                return lines.Select(l => l.Line).ToList();
        }
    }

    /// <summary>
    /// Everything but Info counts, so errors appear here too, in written order.
    /// </summary>
    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (lines)
                return lines.Where(l => l.Level != DebugLevel.Info).Select(l => l.Line).ToList();
        }
    }

    public void Write(DebugLevel level, string line)
    {
        lock (lines)
            lines.Add((level, line));
    }
}
