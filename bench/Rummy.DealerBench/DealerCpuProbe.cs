using System.Diagnostics;
using Rummy.Platform.Timing;
using Rummy.Rooms.Dealing;

namespace Rummy.DealerBench;

/// <summary>
/// The dealer's own CPU for a round, without any socket: bot tables (one silent player, the other
/// seats bots) played to their end on a room service in this process, on a clock moved a second
/// at a time, the whole process's CPU time divided by the rounds played.
/// </summary>
public static class DealerCpuProbe
{
    public static double MillisecondsPerRound(DealerBenchOptions options, int tables = 200)
    {
        var clock = new VirtualClock(1000);
        var (service, sessions) = TableMemoryProbe.Seat(options with { Humans = 1 }, tables, clock);
        using var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        for (var second = 0; second < 3600; second++)
        {
            clock.Advance(1);
            service.Sweep();
            if (second % 60 == 0 && Enumerable.Range(0, tables).All(t => service.RoomNamed($"probe-{t}")?.Dealer?.Stage == DealerStage.Over))
                break;
        }
        process.Refresh();
        var rounds = Enumerable.Range(0, tables).Count(t => service.RoomNamed($"probe-{t}")?.Dealer?.Stage == DealerStage.Over);
        GC.KeepAlive(sessions);
        return rounds == 0 ? double.NaN : (process.TotalProcessorTime - before).TotalMilliseconds / rounds;
    }
}
