namespace Rummy.Platform.Diagnostics;

/// <summary>Writes debug lines to standard output, warnings and errors to standard error.</summary>
public sealed class ConsoleDebugSink : IDebugSink
{
    public void Write(DebugLevel level, string line)
    {
        if (level == DebugLevel.Info)
            Console.Out.WriteLine(line);
        else
            Console.Error.WriteLine($"{level}: {line}");
    }
}
