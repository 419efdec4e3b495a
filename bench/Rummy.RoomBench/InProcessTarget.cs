/*
 * Hands out clients of one room service held in this process and reads the process's own peak
 * memory for BenchRun.
 */
using System.Diagnostics;
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;

namespace Rummy.RoomBench;

/// <summary>One in-process room service shared by every bench client, as the desktop program embeds it.</summary>
public sealed class InProcessTarget
{
    /// <summary>
    /// Shared by the clients so that those of one room can meet in it.
    /// </summary>
    private readonly InProcessRoomService service = new(new RealClock(), new DevelopmentRoomAuthenticator());

    public string Description => "in-process room service";

    public string MemoryOf => "the bench process (service and clients together)";

    public RoomClientBase NewClient(FrameDispatcher dispatcher) => service.NewClient(dispatcher);

    public Task<long?> PeakMemoryBytesAsync()
    {
        // A new Process object per call, because one keeps the values it first read until
        // refreshed.
        using var process = Process.GetCurrentProcess();
        return Task.FromResult<long?>(process.PeakWorkingSet64);
    }
}
