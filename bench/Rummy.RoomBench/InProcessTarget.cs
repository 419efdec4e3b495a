using System.Diagnostics;
using Rummy.Platform.Tasks;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client;
using Rummy.Rooms.Client.InProcess;
using Rummy.Rooms.Identity;

namespace Rummy.RoomBench;

/// <summary>One in-process room service shared by every bench client, as the desktop program embeds it.</summary>
internal sealed class InProcessTarget : BenchTarget
{
    private readonly InProcessRoomService service = new(new RealClock(), new DevelopmentRoomAuthenticator());

    public override string Description => "in-process room service";

    public override string MemoryOf => "the bench process (service and clients together)";

    public override RoomClientBase NewClient(FrameDispatcher dispatcher) => service.NewClient(dispatcher);

    public override Task<long?> PeakMemoryBytesAsync()
    {
        using var process = Process.GetCurrentProcess();
        return Task.FromResult<long?>(process.PeakWorkingSet64);
    }

    public override ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
