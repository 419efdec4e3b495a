/*
 * Splits the clients over background threads that drain their dispatchers and tick them until
 * Stop; the Sending flag, set from the run's side, decides whether a tick may send.
 */
namespace Rummy.RoomBench;

/// <summary>A few threads standing in for the clients' frame loops: each drains and ticks its share of clients.</summary>
public sealed class FrameLoops(IReadOnlyList<BenchClient> clients, int roomSize)
{
    private readonly CancellationTokenSource stop = new();
    private readonly List<Thread> threads = [];
    private volatile bool sending;

    public bool Sending
    {
        get => sending;
        set => sending = value;
    }

    public void Start(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Each client goes to exactly one thread, which keeps its room client single-threaded:
            // with 4 loops, loop 1 takes clients 1, 5 and 9 of 10.
            var share = clients.Where((_, index) => index % count == i).ToArray();
            var thread = new Thread(() => Run(share)) { IsBackground = true, Name = $"frame-loop-{i}" };
            threads.Add(thread);
            thread.Start();
        }
    }

    /// <summary>
    /// Join waits for each thread's current pass to finish. Call this once, as the token source is
    /// disposed at the end.
    /// </summary>
    public void Stop()
    {
        stop.Cancel();
        threads.ForEach(t => t.Join());
        stop.Dispose();
    }

    private void Run(BenchClient[] share)
    {
        while (!stop.IsCancellationRequested)
        {
            foreach (var client in share)
            {
                client.Dispatcher.Drain(error => Console.Error.WriteLine($"Frame loop error || {client.UserId} || {error.Message}"));
                client.Tick(sending, roomSize);
            }
            Thread.Sleep(1);
        }
    }
}
