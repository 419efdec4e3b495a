namespace Rummy.WebService.Games;

/// <summary>
/// A game's place in memory: its lock, its cached state and its newest queued write. A slot that
/// was evicted is never used again; whoever holds it looks it up afresh. Its version moves on when
/// another node changes the game, which makes the cached state stale.
/// </summary>
internal sealed class GameSlot
{
    private int version;

    public int Version => Volatile.Read(ref version);

    public void Changed() => Interlocked.Increment(ref version);

    public SemaphoreSlim Gate { get; } = new(1, 1);
    public LiveGame? Game { get; set; }
    public Task LastWrite { get; set; } = Task.CompletedTask;
    public bool Evicted { get; set; }
    public long LastUsed { get; set; } = Environment.TickCount64;
}
