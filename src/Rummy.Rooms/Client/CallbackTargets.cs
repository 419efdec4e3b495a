using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;

namespace Rummy.Rooms.Client;

/// <summary>The registered callback targets; a target added or removed during a callback takes effect from the next one.</summary>
internal sealed class CallbackTargets
{
    private readonly List<object> targets = [];

    public void Add(object target)
    {
        if (target is not (IRoomCallbacks or IRoomEventHandler))
            throw new ArgumentException($"A {target.GetType().Name} is neither an {nameof(IRoomCallbacks)} nor an {nameof(IRoomEventHandler)}.", nameof(target));
        if (!targets.Contains(target))
            targets.Add(target);
    }

    public void Remove(object target) => targets.Remove(target);

    public void Notify(Action<IRoomCallbacks> callback)
    {
        foreach (var target in targets.OfType<IRoomCallbacks>().ToArray())
            Run(target, () => callback(target));
    }

    public void Deliver(RoomEvent roomEvent)
    {
        foreach (var handler in targets.OfType<IRoomEventHandler>().ToArray())
            Run(handler, () => handler.OnEvent(roomEvent));
    }

    // One faulty handler must not starve the others of the same callback.
    private static void Run(object target, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            GameDebug.LogError($"Room callback failed || {target.GetType().Name} || {e}");
        }
    }
}
