using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Rooms.Identity;
using Rummy.Rooms.Server;

namespace Rummy.Rooms.Client.InProcess;

/// <summary>
/// The room service inside this process: the embedded default, and the one tests seat several
/// clients on, each on its own frame loop. A background sweep ends inactive seats and empty rooms whose time is up, judged
/// by the given clock, so the players still seated hear of an expired seat without anyone asking.
/// </summary>
public sealed class InProcessRoomService : IDisposable
{
    public static readonly TimeSpan DefaultSweepInterval = TimeSpan.FromSeconds(1);

    private readonly Timer sweeper;

    public InProcessRoomService(IClock clock, IRoomAuthenticator authenticator, TimeSpan? sweepInterval = null)
    {
        Rooms = new RoomService(clock);
        Authenticator = authenticator;
        var interval = sweepInterval ?? DefaultSweepInterval;
        sweeper = new Timer(_ => Rooms.Sweep(), null, interval, interval);
    }

    public RoomService Rooms { get; }

    public IRoomAuthenticator Authenticator { get; }

    /// <summary>A client of this service whose callbacks run on the frame loop that drains <paramref name="dispatcher"/>.</summary>
    public InProcessRoomClient NewClient(IFrameDispatcher dispatcher) => new(this, dispatcher);

    public void Dispose() => sweeper.Dispose();
}
