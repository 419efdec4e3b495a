using Rummy.Platform.Tasks;

namespace Rummy.Rooms.Client;

/// <summary>Holds room callbacks back while a shared screen load is under way, then runs them in order.</summary>
internal sealed class ScreenLoadGate(IFrameDispatcher dispatcher)
{
    private readonly Queue<Action> held = new();
    private bool holding;

    /// <summary>Posts a callback to the frame loop, behind any held ones.</summary>
    public void Post(Action action) => dispatcher.Post(() => RunOrHold(action));

    /// <summary>Holds callbacks from now until the frame loop's next turn, when the new screen has started.</summary>
    public void HoldUntilNextTurn()
    {
        holding = true;
        dispatcher.Post(Release);
    }

    private void RunOrHold(Action action)
    {
        if (holding)
            held.Enqueue(action);
        else
            action();
    }

    private void Release()
    {
        holding = false;
        while (!holding && held.TryDequeue(out var action))
            action();
    }
}
