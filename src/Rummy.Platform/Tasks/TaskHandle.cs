using System.Collections;

namespace Rummy.Platform.Tasks;

/// <summary>
/// A running cooperative task. Yield one from another task to wait for it to end.
/// Waits a task may yield: null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitSecondsUnscaled"/>,
/// <see cref="WaitEndOfFrame"/>, <see cref="WaitUntil"/>, an <see cref="IPending"/>, a <see cref="TaskHandle"/>,
/// or a nested iterator, which runs at once in place.
/// </summary>
public sealed class TaskHandle
{
    /// <summary>A handle of a task that never ran (its owner was inactive) or is over.</summary>
    public static readonly TaskHandle Finished = new();

    internal readonly Stack<IEnumerator> Stack = new();
    internal TaskWait Wait;
    internal long ResumedInStepFrame = -1;
    internal long ResumedAtEndFrame = -1;

    internal TaskHandle()
    {
    }

    internal TaskHandle(IEnumerator routine)
    {
        Stack.Push(routine);
        IsRunning = true;
    }

    public bool IsRunning { get; private set; }

    /// <summary>Ends the task where it stands; its iterators are disposed (their finally blocks run).</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        while (Stack.Count > 0)
            (Stack.Pop() as IDisposable)?.Dispose();
    }
}
