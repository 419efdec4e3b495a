using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Rooms.Identity;
using Rummy.Rooms.Server;

namespace Rummy.Rooms.Client.InProcess;

/// <summary>
/// The room service inside this process: the embedded default, and the one tests seat several
/// clients on, each on its own frame loop. Lifetimes run on the given clock alone: every request
/// ends what has run out, and <see cref="Update"/>, called by the loop that moves the clock, ends
/// it when nobody asks, so the players still seated hear of an expired seat. A virtual clock
/// therefore plays a lifetime out in one step.
/// </summary>
public sealed class InProcessRoomService
{
    public static readonly TimeSpan DefaultSweepInterval = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private readonly double sweepSeconds;
    private double nextSweep;

    public InProcessRoomService(IClock clock, IRoomAuthenticator authenticator, TimeSpan? sweepInterval = null)
    {
        Rooms = new RoomService(clock);
        Authenticator = authenticator;
        sweepSeconds = (sweepInterval ?? DefaultSweepInterval).TotalSeconds;
        nextSweep = clock.Now;
    }

    public RoomService Rooms { get; }

    public IRoomAuthenticator Authenticator { get; }

    /// <summary>A client of this service whose callbacks run on the frame loop that drains <paramref name="dispatcher"/>.</summary>
    public InProcessRoomClient NewClient(IFrameDispatcher dispatcher) => new(this, dispatcher);

    /// <summary>
    /// Ends the inactive seats and empty rooms whose lifetime is over by the clock. Meant for every frame
    /// of any loop that shares the service: it sweeps at most once per sweep interval of clock time.
    /// </summary>
    public void Update()
    {
        var now = Rooms.Now;
        lock (gate)
        {
            if (now < nextSweep)
                return;
            nextSweep = now + sweepSeconds;
        }
        Rooms.Sweep();
    }
}
