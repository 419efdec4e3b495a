using System.Collections.Concurrent;
using Rummy.Platform.Diagnostics;

namespace Rummy.Soak;

/// <summary>The clients' debug lines: counted by level, the errors' first occurrences kept, nothing printed.</summary>
internal sealed class ClientLog : IDebugSink
{
    private const int KeptErrors = 20;

    private readonly ConcurrentDictionary<string, int> errors = new();
    private long warningCount;
    private long errorCount;

    public long Warnings => Interlocked.Read(ref warningCount);
    public long Errors => Interlocked.Read(ref errorCount);

    /// <summary>The distinct error lines seen first, with how often each came.</summary>
    public IEnumerable<KeyValuePair<string, int>> ErrorLines => errors.OrderByDescending(e => e.Value);

    public void Write(DebugLevel level, string line)
    {
        if (level == DebugLevel.Warning)
            Interlocked.Increment(ref warningCount);
        if (level != DebugLevel.Error)
            return;
        Interlocked.Increment(ref errorCount);
        var key = line.Length > 200 ? line[..200] : line;
        if (errors.Count < KeptErrors || errors.ContainsKey(key))
            errors.AddOrUpdate(key, 1, (_, n) => n + 1);
    }
}
