namespace Rummy.WebService.Games;

/// <summary>
/// A game's place in memory: its lock, its cached state and its newest queued write. A slot that
/// was evicted is never used again; whoever holds it looks it up afresh.
/// </summary>
internal sealed class GameSlot
{
    public SemaphoreSlim Gate { get; } = new(1, 1);
    public LiveGame? Game { get; set; }
    public Task LastWrite { get; set; } = Task.CompletedTask;
    public bool Evicted { get; set; }
    public long LastUsed { get; set; } = Environment.TickCount64;
}
