namespace Rummy.WebService.Data;

/// <summary>
/// One queue per key inside this process: writers of the same key wait here, in memory, instead of
/// each holding a database connection while they wait for the database's own lock. With more than
/// one permit it is a budget: that many holders of a key at once, the rest queue behind them.
/// </summary>
internal sealed class KeyedGate(int permits = 1)
{
    private readonly Dictionary<string, Entry> entries = [];

    public async Task<IAsyncDisposable> EnterAsync(string key, CancellationToken ct)
    {
        Entry entry;
        lock (entries)
        {
            if (!entries.TryGetValue(key, out entry!))
                entries[key] = entry = new Entry(permits);
            entry.Users++;
        }
        try
        {
            await entry.Gate.WaitAsync(ct);
        }
        catch
        {
            Forget(key, entry);
            throw;
        }
        return new Pass(this, key, entry);
    }

    private void Forget(string key, Entry entry)
    {
        lock (entries)
        {
            if (--entry.Users == 0)
                entries.Remove(key);
        }
    }

    private sealed class Entry(int permits)
    {
        public readonly SemaphoreSlim Gate = new(permits, permits);
        public int Users;
    }

    private sealed class Pass(KeyedGate owner, string key, Entry entry) : IAsyncDisposable
    {
        public ValueTask DisposeAsync()
        {
            entry.Gate.Release();
            owner.Forget(key, entry);
            return ValueTask.CompletedTask;
        }
    }
}
