using System.Collections.Concurrent;

namespace Rummy.Platform.Tasks;

/// <summary>The frame loop's inbox: any thread posts, the loop drains it between frames.</summary>
public sealed class FrameDispatcher : IFrameDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>Number of posted items not yet run.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs what was posted before this call; items posted meanwhile wait for the next drain.</summary>
    public int Drain() => Drain(onError: null);

    /// <summary>As <see cref="Drain()"/>, but an item that throws is reported and the next items still run.</summary>
    public int Drain(Action<Exception>? onError)
    {
        var count = queue.Count;
        var ran = 0;
        while (ran < count && queue.TryDequeue(out var action))
        {
            ran++;
            if (onError is null)
            {
                action();
                continue;
            }
            try
            {
                action();
            }
            catch (Exception error)
            {
                onError(error);
            }
        }
        return ran;
    }
}
