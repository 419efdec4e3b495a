namespace Rummy.Client.Table;

/// <summary>
/// One component's handlers on a <see cref="TableEventRouter"/>. Taken when the component starts,
/// disposed when it is destroyed; events that arrive outside that span never reach it.
/// </summary>
public sealed class TableEventSubscription : IDisposable
{
    private readonly TableEventRouter router;
    private readonly List<TableEventHandler> handlers = [];
    private bool disposed;

    internal TableEventSubscription(TableEventRouter router) => this.router = router;

    /// <summary>Handles a code that carries no payload.</summary>
    public TableEventSubscription On(TableEventType<EmptyPayload> type, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Add(type, (_, _) => handler());
    }

    /// <summary>Handles a code with its decoded payload.</summary>
    public TableEventSubscription On<T>(TableEventType<T> type, Action<T> handler)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Add(type, (payload, _) => handler((T)payload));
    }

    /// <summary>Handles a code with its decoded payload and the user id the room service stamped as its sender.</summary>
    public TableEventSubscription On<T>(TableEventType<T> type, Action<T, string> handler)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Add(type, (payload, sender) => handler((T)payload, sender));
    }

    /// <summary>Stops every handler of this subscription at once.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var handler in handlers)
            router.Remove(handler);
        handlers.Clear();
    }

    private TableEventSubscription Add(TableEventType type, Action<object, string> deliver)
    {
        ArgumentNullException.ThrowIfNull(type);
        ObjectDisposedException.ThrowIf(disposed, this);
        var handler = new TableEventHandler(type.Code, deliver);
        handlers.Add(handler);
        router.Add(handler);
        return this;
    }
}
