/*
 * Collects what each client of a table settles and compares it at the end. Observe must be called
 * once before the first frame and again after each one: it notes the clients' series managers,
 * makes them leave when the countdown ends, and copies each newly settled result. Ended and
 * LastProgress tell the caller when to stop, and Outcome then checks the clients against each
 * other. Clients are known by their index in table.Clients throughout.
 */
using Rummy.Client.Results;
using Rummy.Client.Series;
using Rummy.Client.Table;

namespace Rummy.TableSim;

/// <summary>Follows every client of one series: the rounds each settled, its series manager, and whether they agree.</summary>
internal sealed class SeriesWatch(LocalTable table)
{
    /// <summary>
    /// Sessions whose result is already listed. A settled result can stay in place for many frames,
    /// and this keeps it from being added again.
    /// </summary>
    private readonly HashSet<GameplayNetworkManager> seen = [];
    private readonly HashSet<GameplayNetworkManager> subscribed = [];
    /// <summary>
    /// Kept after a client has left its table, when there is no session left to ask whether the
    /// series ended.
    /// </summary>
    private readonly Dictionary<int, SeriesModeManager> managers = [];
    private readonly Dictionary<int, List<(string Joker, WinningsData Records)>> rounds = [];

    /// <summary>Every client's series has ended (each leaves the table when it does).</summary>
    public bool Ended => managers.Count == table.Clients.Count && managers.Values.All(m => m.Ended);

    /// <summary>Table time of the last round any client settled (or of the start).</summary>
    public double LastProgress { get; private set; } = double.NaN;

    public void Observe(double now)
    {
        if (double.IsNaN(LastProgress))
            LastProgress = now;
        for (var i = 0; i < table.Clients.Count; i++)
        {
            if (table.Clients[i].Table is not { } session)
                continue;
            if (session.Series is { } series)
                managers[i] = series;
            if (subscribed.Add(session))
            {
                // As the lobby does: a client whose series is over leaves the table.
                session.CountdownEnded += session.LeaveRoom;
            }
            // Settled is tested before seen.Add, so a session without a settled result is looked
            // at again in the next frame.
            if (session.results is { Settled: true } results && seen.Add(session))
            {
                var list = rounds.TryGetValue(i, out var l) ? l : rounds[i] = [];
                list.Add((session.GetJokerCards()?.name ?? "", Copy(results.winningsDatas)));
                LastProgress = now;
            }
        }
    }

    public SeriesOutcome Outcome(double cpuMilliseconds, double tableSeconds)
    {
        var findings = new List<string>();
        var longest = rounds.Values.OrderByDescending(r => r.Count).FirstOrDefault() ?? [];
        foreach (var (client, list) in rounds)
        {
            for (var r = 0; r < list.Count; r++)
            {
                // No list is longer than longest, so the index is valid. A client that settled
                // fewer rounds is not reported for those it lacks.
                if (Totals(list[r].Records) != Totals(longest[r].Records))
                    findings.Add($"client {client} settled round {r + 1} with other totals: {Totals(list[r].Records)} where another has {Totals(longest[r].Records)}");
            }
        }
        var winners = managers.Values.Select(m => m.SeriesWinner).Where(w => w.Length > 0).Distinct().ToList();
        if (winners.Count > 1)
            findings.Add("clients name different winners: " + string.Join(", ", winners));
        // Later rounds overwrite earlier ones: a seat at "20" after round 1 and "45" after round 2
        // ends with "45". A seat missing from the last round keeps its latest total.
        var final = new Dictionary<string, string>();
        foreach (var round in longest)
        {
            foreach (var record in round.Records.details)
                final[record.uid] = record.totalScore;
        }
        return new SeriesOutcome(longest, winners.FirstOrDefault() ?? "", final, !Ended, findings, cpuMilliseconds, tableSeconds);
    }

    /// <summary>
    /// Sorted by user id, so the order of the records does not matter. Amounts are compared as
    /// text: "45" and "45.0" differ.
    /// </summary>
    private static string Totals(WinningsData records) =>
        string.Join(";", records.details.OrderBy(d => d.uid, StringComparer.Ordinal).Select(d => d.uid + "=" + d.totalScore));

    /// <summary>
    /// The trip through JSON detaches the records, so later changes to the live ones do not alter
    /// the listed round.
    /// </summary>
    private static WinningsData Copy(WinningsData data) => WinningsData.TryFromJson(data.ToJson(), out var copy, out _) ? copy : new WinningsData();
}
