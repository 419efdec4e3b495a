using Rummy.WebService.Data;

namespace Rummy.WebService.Nodes;

/// <summary>
/// What one service node tells the others on the same database when something they may hold in
/// memory has changed, and what it hears from them.
/// </summary>
internal interface INodeSignals
{
    /// <summary>
    /// False while a change made on another node could go unheard (the link to the others is down):
    /// a cache must not answer from memory then.
    /// </summary>
    bool Listening { get; }

    /// <summary>Calls <paramref name="handler"/> with the key of every change of <paramref name="topic"/> made on another node.</summary>
    void On(string topic, Action<string> handler);

    /// <summary>Calls <paramref name="handler"/> whenever changes may have gone unheard: everything held in memory must go.</summary>
    void OnMissed(Action handler);

    /// <summary>Runs <paramref name="change"/> on <paramref name="db"/> and tells the other nodes in the same transaction, so they hear of it exactly when it is committed.</summary>
    Task ChangeAsync(RummyDbContext db, string topic, string key, Func<Task> change, CancellationToken ct);

    /// <summary>Tells the other nodes of a change already committed.</summary>
    Task TellAsync(string topic, string key, CancellationToken ct);
}
