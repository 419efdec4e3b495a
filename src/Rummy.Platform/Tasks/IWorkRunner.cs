namespace Rummy.Platform.Tasks;

/// <summary>
/// Runs a pure computation (a search, a hand arrangement) somewhere that does not hold up the frame. A task
/// yields the returned result to wait for it and applies it on the frame loop.
/// </summary>
public interface IWorkRunner
{
    WorkResult<T> Run<T>(Func<T> work);
}
