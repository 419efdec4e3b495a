using System.Diagnostics;

namespace Rummy.DealerBench;

/// <summary>
/// One table of the run and its human seats: it times each move from the mover's send to its
/// arrival at the last seat, counts the rounds it finished, and moves its players to a fresh room
/// when a round is over, as players of a points table move on.
/// </summary>
public sealed class BenchTable(string runId, int index, DealerBenchOptions options)
{
    private readonly Lock gate = new();
    private readonly List<double> latenciesMs = [];
    private int generation;
    private long pendingAt;
    private int pendingSeat = -1;
    private byte pendingCode;
    private int pendingLeft;
    private long lastHeard = Stopwatch.GetTimestamp();

    public List<BenchSeat> Seats { get; } = [];

    public int Rounds { get; private set; }

    public string Room => $"bench-{runId}-{index}-{generation}";

    public IReadOnlyList<double> LatenciesMs
    {
        get
        {
            lock (gate)
                return [.. latenciesMs];
        }
    }

    /// <summary>Seconds since any seat of this table last heard from its dealer.</summary>
    public double QuietSeconds => Stopwatch.GetElapsedTime(Volatile.Read(ref lastHeard)).TotalSeconds;

    public Dictionary<string, object?> Properties() => new()
    {
        ["game"] = "rummy",
        ["style"] = options.Humans < options.Seats ? "offline" : "online",
        ["gameType"] = "cash",
        ["gameMode"] = "points",
        ["subGameMode"] = "none",
        ["joiningFee"] = "1.00",
        ["dealt"] = true,
    };

    public void Sending(int seat, byte code)
    {
        lock (gate)
        {
            pendingAt = Stopwatch.GetTimestamp();
            pendingSeat = seat;
            pendingCode = code;
            pendingLeft = Seats.Count;
        }
    }

    public void Heard(int seat, byte code)
    {
        Volatile.Write(ref lastHeard, Stopwatch.GetTimestamp());
        lock (gate)
        {
            if (seat != pendingSeat || code != pendingCode || pendingLeft == 0)
                return;
            if (--pendingLeft == 0)
                latenciesMs.Add(Stopwatch.GetElapsedTime(pendingAt).TotalMilliseconds);
        }
    }

    /// <summary>Called by every seat when its round ends; the last one moves the table on.</summary>
    public async Task RoundOver(BenchSeat seat, CancellationToken stop)
    {
        lock (gate)
        {
            if (!seat.MarkDone() || Seats.Any(s => !s.Done))
                return;
            Rounds++;
            generation++;
        }
        if (stop.IsCancellationRequested)
            return;
        foreach (var each in Seats)
            await each.LeaveAsync();
        await Seats[0].EnterAsync(Room, Properties(), options.Seats);
        foreach (var each in Seats.Skip(1))
            await each.EnterAsync(Room, null, options.Seats);
    }
}
