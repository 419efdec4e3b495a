using System.Collections;
using Rummy.Platform.Hosting;
using Rummy.Platform.Timing;

namespace Rummy.Platform.Tasks;

/// <summary>
/// Runs a host's cooperative tasks. A task resumes at most once per step of a frame, so a task that keeps
/// yielding zero-second waits moves on one frame at a time instead of spinning.
/// </summary>
internal sealed class TaskRunner(GameHost host)
{
    private readonly List<TaskHandle> running = [];

    /// <summary>Tasks started and not yet ended.</summary>
    public int Count => running.Count;

    /// <summary>
    /// Seconds of game time (<paramref name="scaled"/>) or real time until the first task can resume, as of the last
    /// frame; 0 for a task that resumes on the next frame or polls a condition nothing announces; infinity when none waits.
    /// </summary>
    public (double Scaled, double Unscaled) SecondsUntilDue()
    {
        var scaled = double.PositiveInfinity;
        var unscaled = double.PositiveInfinity;
        foreach (var task in running)
        {
            if (!task.IsRunning)
                continue;
            var wait = task.Wait;
            switch (wait.Kind)
            {
                case TaskWaitKind.ScaledTime:
                    scaled = Math.Min(scaled, Math.Max(0, wait.Until - TimeTolerance.Seconds - host.Time));
                    break;
                case TaskWaitKind.UnscaledTime:
                    unscaled = Math.Min(unscaled, Math.Max(0, wait.Until - TimeTolerance.Seconds - host.UnscaledTime));
                    break;
                // Another task's end comes from that task's own wait.
                case TaskWaitKind.OtherTask:
                    break;
                default:
                    return (0, 0);
            }
        }
        return (scaled, unscaled);
    }

    public TaskHandle Start(IEnumerator routine)
    {
        var handle = new TaskHandle(routine);
        using (host.Enter())
            Advance(handle);
        if (handle.IsRunning)
            running.Add(handle);
        return handle;
    }

    /// <summary>The task step of the frame: resumes everything whose wait is over, in start order.</summary>
    public void ResumeStep() => Resume(endOfFrame: false);

    /// <summary>The end-of-frame step: resumes tasks waiting for the end of this frame.</summary>
    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var frame = host.FrameCount;
        bool resumedAny;
        do
        {
            resumedAny = false;
            foreach (var task in running.ToArray())
            {
                if (!task.IsRunning || LastResumed(task, endOfFrame) == frame)
                    continue;
                var ready = endOfFrame ? task.Wait.Kind == TaskWaitKind.EndOfFrame : IsReadyInStep(task.Wait);
                if (!ready)
                    continue;
                if (endOfFrame)
                    task.ResumedAtEndFrame = frame;
                else
                    task.ResumedInStepFrame = frame;
                resumedAny = true;
                Advance(task);
            }
            running.RemoveAll(static t => !t.IsRunning);
        }
        while (resumedAny);
    }

    private static long LastResumed(TaskHandle task, bool endOfFrame) =>
        endOfFrame ? task.ResumedAtEndFrame : task.ResumedInStepFrame;

    private bool IsReadyInStep(TaskWait wait) => wait.Kind switch
    {
        TaskWaitKind.NextFrame => host.FrameCount > wait.Frame,
        TaskWaitKind.ScaledTime => host.Time + TimeTolerance.Seconds >= wait.Until,
        TaskWaitKind.UnscaledTime => host.UnscaledTime + TimeTolerance.Seconds >= wait.Until,
        TaskWaitKind.Pending => ((IPending)wait.Target!).IsDone,
        TaskWaitKind.OtherTask => !((TaskHandle)wait.Target!).IsRunning,
        TaskWaitKind.Condition => ((WaitUntil)wait.Target!).Condition(),
        _ => false,
    };

    private void Advance(TaskHandle task)
    {
        while (task.IsRunning)
        {
            if (task.Stack.Count == 0)
            {
                task.Stop();
                return;
            }
            var top = task.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception error)
            {
                task.Stop();
                host.ReportFault(error);
                return;
            }
            if (!task.IsRunning)
                return;
            if (!moved)
            {
                task.Stack.Pop();
                (top as IDisposable)?.Dispose();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                task.Stack.Push(nested);
                continue;
            }
            Suspend(task, top.Current);
            return;
        }
    }

    private void Suspend(TaskHandle task, object? yielded)
    {
        TaskWait? wait = yielded switch
        {
            null => new TaskWait(TaskWaitKind.NextFrame, Frame: host.FrameCount),
            WaitSeconds w => new TaskWait(TaskWaitKind.ScaledTime, Until: host.Time + w.Seconds),
            WaitSecondsUnscaled w => new TaskWait(TaskWaitKind.UnscaledTime, Until: host.UnscaledTime + w.Seconds),
            WaitEndOfFrame => new TaskWait(TaskWaitKind.EndOfFrame),
            IPending pending => new TaskWait(TaskWaitKind.Pending, Target: pending),
            TaskHandle other => new TaskWait(TaskWaitKind.OtherTask, Target: other),
            WaitUntil condition => new TaskWait(TaskWaitKind.Condition, Target: condition),
            _ => null,
        };
        if (wait is { } known)
        {
            task.Wait = known;
            return;
        }
        task.Stop();
        host.ReportFault(new InvalidOperationException($"A task yielded '{yielded}', which is not a wait."));
    }
}
