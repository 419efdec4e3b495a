using System.Threading.Channels;

namespace Rummy.WebService.Data;

/// <summary>
/// Group commit for the game log: records wait in a queue while the previous batch commits, then
/// everything waiting (up to a bound) goes in one transaction with one disk sync. A record's task
/// completes only once its batch is durable. A game always lands in the same queue, and a queue
/// writes in arrival order, so each game's records keep their order. Across several nodes a record
/// sent after another was answered comes after it too: rows are numbered from one sequence as they
/// are inserted, and the earlier one was committed before its answer.
/// </summary>
internal sealed class GroupCommitWriter : IAsyncDisposable
{
    private readonly IGameLogStore store;
    private readonly int maxBatch;
    private readonly Channel<Pending>[] queues;
    private readonly Task[] loops;

    public GroupCommitWriter(IGameLogStore store, int queueCount, int maxBatch)
    {
        this.store = store;
        this.maxBatch = maxBatch;
        queues = [.. Enumerable.Range(0, queueCount).Select(_ => Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true }))];
        loops = [.. queues.Select(q => Task.Run(() => RunAsync(q.Reader)))];
    }

    /// <summary>Queues the record; the task ends when it is durable, or fails with the store's error.</summary>
    public Task AppendAsync(GameLogRecord record)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var queue = queues[(int)((ulong)record.GameRowId % (ulong)queues.Length)];
        if (!queue.Writer.TryWrite(new Pending(record, done)))
            done.SetException(new ObjectDisposedException(nameof(GroupCommitWriter), "The service is stopping."));
        return done.Task;
    }

    private async Task RunAsync(ChannelReader<Pending> reader)
    {
        var batch = new List<Pending>(maxBatch);
        while (await reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < maxBatch && reader.TryRead(out var pending))
                batch.Add(pending);
            await CommitAsync(batch);
        }
    }

    private async Task CommitAsync(List<Pending> batch)
    {
        try
        {
            await store.WriteAsync([.. batch.Select(p => p.Record)], CancellationToken.None);
        }
        catch (Exception) when (batch.Count > 1)
        {
            // One bad record must not fail its neighbours: each is tried again alone.
            foreach (var pending in batch)
                await CommitAsync([pending]);
            return;
        }
        catch (Exception e)
        {
            batch[0].Done.TrySetException(e);
            return;
        }
        foreach (var pending in batch)
            pending.Done.TrySetResult();
    }

    /// <summary>Stops taking records and writes everything already queued.</summary>
    public async ValueTask DisposeAsync()
    {
        foreach (var queue in queues)
            queue.Writer.TryComplete();
        await Task.WhenAll(loops);
        await store.DisposeAsync();
    }

    private readonly record struct Pending(GameLogRecord Record, TaskCompletionSource Done);
}
