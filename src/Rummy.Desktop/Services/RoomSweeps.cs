using Rummy.Rooms.Client.InProcess;

namespace Rummy.Desktop.Services;

/// <summary>
/// Ends the embedded room service's expired seats and rooms on a timer of its own rather than on the window's
/// frames, which stop while the window rests. What a sweep tells a client reaches it through its frame loop's inbox.
/// </summary>
public sealed class RoomSweeps : IDisposable
{
    private readonly Timer timer;

    /// <param name="interval">Real time between sweeps; a room clock that runs faster than real time sweeps more often.</param>
    public RoomSweeps(InProcessRoomService service, TimeSpan? interval = null)
    {
        var every = interval ?? InProcessRoomService.DefaultSweepInterval;
        timer = new Timer(_ => service.Update(), null, every, every);
    }

    public void Dispose() => timer.Dispose();
}
