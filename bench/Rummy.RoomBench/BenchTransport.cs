namespace Rummy.RoomBench;

public enum BenchTransport
{
    /// <summary>Every client talks to one room service inside the bench process.</summary>
    InProcess,
    /// <summary>Every client talks to a room server over SignalR WebSockets.</summary>
    SignalR,
}
