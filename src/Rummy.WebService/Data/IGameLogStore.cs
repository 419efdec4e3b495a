namespace Rummy.WebService.Data;

/// <summary>Writes a batch of game-log records in one transaction, in the order given, durable when it returns.</summary>
internal interface IGameLogStore : IAsyncDisposable
{
    Task WriteAsync(IReadOnlyList<GameLogRecord> batch, CancellationToken ct);
}
