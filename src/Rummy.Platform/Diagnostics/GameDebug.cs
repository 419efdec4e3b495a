namespace Rummy.Platform.Diagnostics;

/// <summary>
/// The debug log: every call writes exactly one line to every sink (the console, a log file,
/// a test's capture). Multi-line messages are folded so that one call stays one line.
/// </summary>
public static class GameDebug
{
    private static readonly object Gate = new();

    // Declared before the list that starts with it: static fields are set in the order written.
    private static readonly IDebugSink DefaultSink = new ConsoleDebugSink();
    private static readonly List<IDebugSink> Sinks = [DefaultSink];

    /// <summary>The sink every process starts with; a program that logs elsewhere removes it.</summary>
    public static IDebugSink ConsoleSink => DefaultSink;

    public static void Log(string message, object? context = null) => Write(DebugLevel.Info, message, context);

    public static void LogWarning(string message, object? context = null) => Write(DebugLevel.Warning, message, context);

    public static void LogError(string message, object? context = null) => Write(DebugLevel.Error, message, context);

    public static void AddSink(IDebugSink sink)
    {
        lock (Gate)
            Sinks.Add(sink);
    }

    public static void RemoveSink(IDebugSink sink)
    {
        lock (Gate)
            Sinks.Remove(sink);
    }

    private static void Write(DebugLevel level, string message, object? context)
    {
        var line = Fold(message);
        if (context is not null)
            line = $"{line} [{context}]";
        lock (Gate)
        {
            foreach (var sink in Sinks)
                sink.Write(level, line);
        }
    }

    private static string Fold(string message) =>
        message.Replace("\r\n", "\\n").Replace('\n', ' ').Replace('\r', ' ');
}
