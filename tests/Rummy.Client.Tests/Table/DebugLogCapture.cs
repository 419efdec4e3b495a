/*
 * Adds an in-memory sink to the debug log on construction and takes it out on Dispose, so lines
 * are gathered only in between.
 */
using Rummy.Platform.Diagnostics;

namespace Rummy.Client.Tests.Table;

/// <summary>Captures the debug log for one test.</summary>
internal sealed class DebugLogCapture : IDisposable
{
    private readonly MemoryDebugSink sink = new();

    public DebugLogCapture() => GameDebug.AddSink(sink);

    public IReadOnlyList<string> Lines => sink.Lines;

    public IReadOnlyList<string> Warnings => sink.Warnings;

    public void Dispose() => GameDebug.RemoveSink(sink);
}
