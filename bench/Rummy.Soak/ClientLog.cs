using System.Collections.Concurrent;
using Rummy.Platform.Diagnostics;

namespace Rummy.Soak;

/// <summary>The clients' debug lines: counted by level, the first distinct warnings and errors kept, nothing printed.</summary>
internal sealed class ClientLog : IDebugSink
{
    private const int Kept = 20;
    private const int KeptLength = 160;

    private readonly ConcurrentDictionary<string, int> warnings = new();
    private readonly ConcurrentDictionary<string, int> errors = new();
    private long warningCount;
    private long errorCount;

    public long Warnings => Interlocked.Read(ref warningCount);
    public long Errors => Interlocked.Read(ref errorCount);

    /// <summary>The distinct warning lines seen first (cut to their start), with how often each came.</summary>
    public IEnumerable<KeyValuePair<string, int>> WarningLines => warnings.OrderByDescending(e => e.Value);

    public IEnumerable<KeyValuePair<string, int>> ErrorLines => errors.OrderByDescending(e => e.Value);

    public void Write(DebugLevel level, string line)
    {
        switch (level)
        {
            case DebugLevel.Warning:
                Interlocked.Increment(ref warningCount);
                Keep(warnings, line);
                break;
            case DebugLevel.Error:
                Interlocked.Increment(ref errorCount);
                Keep(errors, line);
                break;
        }
    }

    private static void Keep(ConcurrentDictionary<string, int> lines, string line)
    {
        var key = line.Length > KeptLength ? line[..KeptLength] : line;
        if (lines.Count < Kept || lines.ContainsKey(key))
            lines.AddOrUpdate(key, 1, (_, n) => n + 1);
    }
}
