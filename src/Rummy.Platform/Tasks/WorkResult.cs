namespace Rummy.Platform.Tasks;

/// <summary>The outcome of work handed to an <see cref="IWorkRunner"/>: a task yields it to wait until it is done.</summary>
public sealed class WorkResult<T> : IPending
{
    private T? value;
    private Exception? error;
    private volatile bool done;

    public bool IsDone => done;

    /// <summary>The work's value; rethrows what the work threw.</summary>
    public T Value
    {
        get
        {
            if (!done)
                throw new InvalidOperationException("The work is not done yet.");
            if (error is not null)
                throw new InvalidOperationException("The work failed.", error);
            return value!;
        }
    }

    /// <summary>Runs the work on the calling thread and keeps its value or its error; for a runner to call once.</summary>
    public void Complete(Func<T> work)
    {
        if (done)
            throw new InvalidOperationException("The work has run already.");
        try
        {
            value = work();
        }
        catch (Exception thrown)
        {
            error = thrown;
        }
        done = true;
    }
}
