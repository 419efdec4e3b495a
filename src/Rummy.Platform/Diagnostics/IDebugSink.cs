namespace Rummy.Platform.Diagnostics;

/// <summary>Where debug lines go.</summary>
public interface IDebugSink
{
    void Write(DebugLevel level, string line);
}
