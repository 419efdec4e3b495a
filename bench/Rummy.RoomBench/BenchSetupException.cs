namespace Rummy.RoomBench;

/// <summary>The run could not seat its clients; nothing was measured.</summary>
public sealed class BenchSetupException(string message) : Exception(message);
