using System.Collections;
using System.Diagnostics;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Tests.Records;

/// <summary>Runs one cooperative task to its end, draining the frame loop while it waits on a request.</summary>
internal static class TaskPump
{
    public static void Run(IEnumerator task, FrameDispatcher frames)
    {
        var watch = Stopwatch.StartNew();
        while (task.MoveNext())
        {
            var pending = Assert.IsAssignableFrom<IPending>(task.Current);
            while (!pending.IsDone)
            {
                if (watch.Elapsed > TimeSpan.FromSeconds(20))
                    throw new TimeoutException("The web call never completed.");
                frames.Drain();
                Thread.Sleep(1);
            }
        }
    }
}
