namespace Rummy.Platform.Tasks;

/// <summary>
/// Hands work from other threads (sockets, HTTP) to the frame loop, which runs it between
/// frames, one item at a time, in the order posted.
/// </summary>
public interface IFrameDispatcher
{
    void Post(Action action);
}
