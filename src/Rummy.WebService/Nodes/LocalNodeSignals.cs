using Rummy.WebService.Data;

namespace Rummy.WebService.Nodes;

/// <summary>One node alone (SQLite, the desktop's embedded service): there is nobody to tell, and nothing to miss.</summary>
internal sealed class LocalNodeSignals : INodeSignals
{
    public bool Listening => true;

    public void On(string topic, Action<string> handler)
    {
    }

    public void OnMissed(Action handler)
    {
    }

    public Task ChangeAsync(RummyDbContext db, string topic, string key, Func<Task> change, CancellationToken ct) => change();

    public Task TellAsync(string topic, string key, CancellationToken ct) => Task.CompletedTask;
}
