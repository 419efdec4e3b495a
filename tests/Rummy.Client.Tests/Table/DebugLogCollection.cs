namespace Rummy.Client.Tests.Table;

/// <summary>Tests that count debug lines run alone: the debug log is process-wide.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DebugLogCollection
{
    public const string Name = "Debug log";
}
