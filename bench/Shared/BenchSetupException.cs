namespace Rummy.Bench;

/// <summary>The service or the database could not be prepared for a run.</summary>
internal sealed class BenchSetupException(string message) : Exception(message);
