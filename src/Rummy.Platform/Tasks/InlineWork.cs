namespace Rummy.Platform.Tasks;

/// <summary>Runs work at once on the calling thread: a headless host plays the same way every time.</summary>
public sealed class InlineWork : IWorkRunner
{
    public static readonly InlineWork Instance = new();

    public WorkResult<T> Run<T>(Func<T> work)
    {
        var result = new WorkResult<T>();
        result.Complete(work);
        return result;
    }
}
