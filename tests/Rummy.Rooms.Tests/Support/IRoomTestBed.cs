using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;
using Rummy.Rooms.Protocol;

namespace Rummy.Rooms.Tests.Support;

/// <summary>A room service the contract suite runs against, with the means to break a connection.</summary>
public interface IRoomTestBed : IAsyncDisposable
{
    /// <summary>How often the service looks for expired seats and rooms.</summary>
    public static readonly TimeSpan SweepInterval = TimeSpan.FromSeconds(0.1);

    /// <summary>Moves the service's clock on, as time passing would.</summary>
    void Advance(double seconds);

    /// <summary>What the loop that owns the service's clock does once a frame, besides the clients' own work.</summary>
    void Tick();

    RoomClientBase NewClient(FrameDispatcher dispatcher);

    /// <summary>The client's connection goes dead without a goodbye.</summary>
    void KillConnection(RoomClientBase client);

    /// <summary>The network comes back for the client's next connection.</summary>
    void RestoreConnection(RoomClientBase client);

    /// <summary>A bare connection speaking the hub protocol with no room client around it, as a hostile program would; null when refused.</summary>
    Task<IRoomHubServer?> OpenRawAsync(string userId, string token, IRoomHubClient receiver);
}
