using Rummy.Platform.Tasks;
using Rummy.Rooms.Client;

namespace Rummy.RoomBench;

/// <summary>The room service a load run talks to, and how its memory is read.</summary>
public abstract class BenchTarget : IAsyncDisposable
{
    /// <summary>One line saying what runs where.</summary>
    public abstract string Description { get; }

    /// <summary>Whose memory <see cref="PeakMemoryBytesAsync"/> reads.</summary>
    public abstract string MemoryOf { get; }

    public abstract RoomClientBase NewClient(FrameDispatcher dispatcher);

    /// <summary>The peak working set so far of the process that holds the rooms, or null when it cannot be read.</summary>
    public abstract Task<long?> PeakMemoryBytesAsync();

    public abstract ValueTask DisposeAsync();

    public static async Task<BenchTarget> StartAsync(BenchOptions options) => options.Transport switch
    {
        BenchTransport.InProcess => new InProcessTarget(),
        _ when options.Url is { } url => new RemoteServerTarget(url),
        _ => await SelfHostedServerTarget.StartAsync(),
    };
}
