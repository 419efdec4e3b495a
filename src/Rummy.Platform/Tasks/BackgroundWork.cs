namespace Rummy.Platform.Tasks;

/// <summary>Runs work on the thread pool, off the frame thread; the waiting task sees it done at a later frame.</summary>
public sealed class BackgroundWork : IWorkRunner
{
    public WorkResult<T> Run<T>(Func<T> work)
    {
        var result = new WorkResult<T>();
        ThreadPool.UnsafeQueueUserWorkItem(static state => state.Result.Complete(state.Work), (Result: result, Work: work), preferLocal: false);
        return result;
    }
}
