using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;

namespace Rummy.Rooms.Tests.Support;

/// <summary>A room service the contract suite runs against, with the means to break a connection.</summary>
public interface IRoomTestBed : IAsyncDisposable
{
    AdjustableClock Clock { get; }

    RoomClientBase NewClient(FrameDispatcher dispatcher);

    /// <summary>The client's connection goes dead without a goodbye.</summary>
    void KillConnection(RoomClientBase client);

    /// <summary>The network comes back for the client's next connection.</summary>
    void RestoreConnection(RoomClientBase client);
}
