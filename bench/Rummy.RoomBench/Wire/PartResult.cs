/*
 * Carries the figures of one generator process to the process that reports on the run. From totals
 * the clients of a process, Write and Read move the result through a binary file, and Merge folds
 * several results into one of the same type. Latencies travel as raw samples, not as summaries,
 * because percentiles of separate parts cannot be combined into a percentile of the whole.
 */
namespace Rummy.RoomBench.Wire;

/// <summary>What one generator process counted and measured; written to a file for the run that started it.</summary>
public sealed record PartResult(
    int Clients,
    double SetupSeconds,
    long Sent,
    long Expected,
    long Received,
    long SteadyReceived,
    long OutOfOrder,
    float[] WarmupLatenciesMs,
    float[] SteadyLatenciesMs,
    FailoverCounts Failover,
    float[] RecoverySeconds)
{
    /// <summary>
    /// The counters are read one after another, not as one snapshot, so figures taken while clients
    /// still receive may not agree with each other.
    /// </summary>
    public static PartResult From(IReadOnlyList<WireClient> clients, double setupSeconds) => new(
        clients.Count,
        setupSeconds,
        clients.Sum(c => c.Sent),
        clients.Sum(c => c.ExpectedReceipts),
        clients.Sum(c => c.Received),
        clients.Sum(c => c.SteadyReceived),
        clients.Sum(c => c.OutOfOrder),
        clients.SelectMany(c => c.WarmupLatenciesMs).ToArray(),
        clients.SelectMany(c => c.SteadyLatenciesMs).ToArray(),
        new FailoverCounts(
            clients.Sum(c => c.Recoveries),
            clients.Sum(c => c.Unacknowledged),
            clients.Sum(c => c.Refused),
            clients.Sum(c => c.Missed),
            clients.Sum(c => c.MissedAway),
            clients.Sum(c => c.RoomsLost),
            clients.Sum(c => c.SeatsLost)),
        clients.SelectMany(c => c.RecoverySeconds).ToArray());

    /// <summary>
    /// Counts add up, but setup takes the slowest part: 3 s and 5 s give 5 s, not 8 s. The list
    /// must not be empty, as Max throws on an empty sequence.
    /// </summary>
    public static PartResult Merge(IReadOnlyList<PartResult> parts) => new(
        parts.Sum(p => p.Clients),
        parts.Max(p => p.SetupSeconds),
        parts.Sum(p => p.Sent),
        parts.Sum(p => p.Expected),
        parts.Sum(p => p.Received),
        parts.Sum(p => p.SteadyReceived),
        parts.Sum(p => p.OutOfOrder),
        parts.SelectMany(p => p.WarmupLatenciesMs).ToArray(),
        parts.SelectMany(p => p.SteadyLatenciesMs).ToArray(),
        FailoverCounts.Sum(parts.Select(p => p.Failover)),
        parts.SelectMany(p => p.RecoverySeconds).ToArray());

    /// <summary>
    /// The file holds bare values with no names or version, so the order here must match Read
    /// exactly; an existing file at the path is replaced.
    /// </summary>
    public void Write(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Clients);
        writer.Write(SetupSeconds);
        writer.Write(Sent);
        writer.Write(Expected);
        writer.Write(Received);
        writer.Write(SteadyReceived);
        writer.Write(OutOfOrder);
        WriteAll(writer, WarmupLatenciesMs);
        WriteAll(writer, SteadyLatenciesMs);
        Failover.Write(writer);
        WriteAll(writer, RecoverySeconds);
    }

    public static PartResult Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        // C# evaluates arguments from left to right, so the reads happen in the order the
        // constructor lists its parameters, which is also the order of Write.
        return new PartResult(reader.ReadInt32(), reader.ReadDouble(), reader.ReadInt64(), reader.ReadInt64(), reader.ReadInt64(),
            reader.ReadInt64(), reader.ReadInt64(), ReadAll(reader), ReadAll(reader), FailoverCounts.Read(reader), ReadAll(reader));
    }

    private static void WriteAll(BinaryWriter writer, float[] values)
    {
        // The length goes first so that ReadAll knows where the array ends; an empty array is just
        // a zero.
        writer.Write(values.Length);
        foreach (var value in values)
            writer.Write(value);
    }

    private static float[] ReadAll(BinaryReader reader)
    {
        var values = new float[reader.ReadInt32()];
        for (var i = 0; i < values.Length; i++)
            values[i] = reader.ReadSingle();
        return values;
    }
}
