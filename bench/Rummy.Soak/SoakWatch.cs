/*
 * Prints the soak's progress and its verdict. Each call of WriteLineAsync samples the three
 * processes, the tables and the ledger, and adds the process figures to history; WriteSummaryAsync
 * takes one more such sample and then compares the memory over that history. The calls must follow
 * one another, never overlap, because they share history and lastRounds without a lock.
 */
using System.Globalization;
using System.Text.Json;

namespace Rummy.Soak;

/// <summary>The minute lines and the closing summary: rounds, the three processes' memory and threads, the money.</summary>
internal sealed class SoakWatch(TextWriter output, int webPid, RoomServerProcess rooms, LedgerDrift drift, IReadOnlyList<SoakTable> tables, ClientLog clientLog) : IDisposable
{
    /// <summary>
    /// The timeout keeps a server that does not answer from holding up a line for more than ten
    /// seconds; OpenRoomsAsync then gives "?".
    /// </summary>
    private readonly HttpClient http = new() { BaseAddress = rooms.Root, Timeout = TimeSpan.FromSeconds(10) };
    private readonly List<(TimeSpan At, ProcessFigures Web, ProcessFigures Rooms, ProcessFigures Soak)> history = [];
    /// <summary>
    /// The total at the previous line, from which the "+new" column is worked out.
    /// </summary>
    private int lastRounds;

    public void WriteHeader() =>
        output.WriteLine("   min  rounds   +new  hung  start-fail |  web MB  thr |  rooms MB  thr  open |  soak MB  thr | drift ₹  held  table-rows | client errors | load");

    public async Task<LedgerReading> WriteLineAsync(TimeSpan at)
    {
        var web = ProcessFigures.Of(webPid);
        var room = ProcessFigures.Of(rooms.Pid);
        var soak = ProcessFigures.Of(Environment.ProcessId);
        history.Add((at, web, room, soak));
        var rounds = tables.Sum(t => t.Rounds);
        var money = await drift.ReadAsync();
        // The drift is in paise, so it is divided by a decimal 100 to show rupees without rounding
        // errors.
        output.WriteLine(F($"{at.TotalMinutes,6:F1}  {rounds,6}  {rounds - lastRounds,5}  {tables.Sum(t => t.Hung),4}  {tables.Sum(t => t.StartFailures),10} | {web.WorkingSetMegabytes,7:F0}  {web.Threads,3} | {room.WorkingSetMegabytes,9:F0}  {room.Threads,3}  {await OpenRoomsAsync(),4} | {soak.WorkingSetMegabytes,8:F0}  {soak.Threads,3} | {money.Drift / 100m,7:F2}  {money.HeldCredits,4}  {money.TableRows,10} | {clientLog.Errors,13} | {LoadAverage()}"));
        output.Flush();
        lastRounds = rounds;
        return money;
    }

    /// <summary>The last line, then the memory after warm-up against the end, the money in full and the clients' errors.</summary>
    public async Task<LedgerReading> WriteSummaryAsync(TimeSpan at)
    {
        // This also puts the final sample into history, so the comparison below reaches to the end
        // of the run.
        var money = await WriteLineAsync(at);
        var rounds = tables.Sum(t => t.Rounds);
        output.WriteLine(F($"rounds finished {rounds} in {at.TotalMinutes:F1} min ({rounds / at.TotalHours:F0} an hour), hung {tables.Sum(t => t.Hung)}, tables that could not start {tables.Sum(t => t.StartFailures)}"));
        // The first quarter of the samples is dropped as warm-up, rounded down. A run of 8 minutes
        // has 8 lines and this last one, so 9 / 4 = 2 are skipped and the comparison starts at
        // minute 3. At least two samples are needed to compare a start with an end.
        var warm = history.Skip(history.Count / 4).ToList();
        if (warm.Count >= 2)
        {
            output.WriteLine(F($"after warm-up (from minute {warm[0].At.TotalMinutes:F0}): web service {Range(warm.Select(h => h.Web))}, room server {Range(warm.Select(h => h.Rooms))}, soak {Range(warm.Select(h => h.Soak))}"));
        }
        output.WriteLine(F($"money: deposits made ₹{money.Deposited / 100m:F2}, booked ₹{money.DepositsBooked / 100m:F2}; players hold ₹{money.Players / 100m:F2}, the house kept ₹{money.House / 100m:F2}; drift ₹{money.Drift / 100m:F2}; winner credits held {money.HeldCredits}"));
        output.WriteLine(F($"client log: {clientLog.Errors} errors, {clientLog.Warnings} warnings"));
        foreach (var (line, count) in clientLog.ErrorLines)
            output.WriteLine(F($"  error {count,6}  {line}"));
        foreach (var (line, count) in clientLog.WarningLines)
            output.WriteLine(F($"  warning {count,6}  {line}"));
        // Hung rounds and start failures are cut to a few, so a bad run does not flood the
        // summary.
        foreach (var hung in tables.SelectMany(t => t.HungRounds).Take(10))
            output.WriteLine("  hung: " + hung);
        // A table keeps only its latest failure, and tables that failed alike share one line.
        foreach (var failure in tables.Select(t => t.LastFailure).Where(f => f.Length > 0).Distinct().Take(5))
            output.WriteLine("  start failure: " + failure);
        // The same condition as the exit code in SoakRun, so keep the two in step. It judges the
        // money alone; hung rounds are only reported.
        output.WriteLine(money.Drift == 0 && money.DepositDrift == 0 ? "PASS  no drift" : "FAIL  the ledger drifted");
        return money;
    }

    /// <summary>
    /// The figures must be in time order and not empty, since the first and last are taken as start
    /// and end.
    /// </summary>
    private static string Range(IEnumerable<ProcessFigures> figures)
    {
        var list = figures.ToList();
        var megabytes = list.Select(f => f.WorkingSetMegabytes).ToList();
        return F($"{megabytes[0]:F0} MB at the start, {megabytes[^1]:F0} MB at the end (min {megabytes.Min():F0}, max {megabytes.Max():F0}), threads {list.Min(f => f.Threads)} to {list.Max(f => f.Threads)}");
    }

    private async Task<string> OpenRoomsAsync()
    {
        try
        {
            // A failed request, a timeout, unreadable JSON or a missing "rooms" costs only this
            // column, not the run.
            using var document = JsonDocument.Parse(await http.GetStringAsync("diagnostics"));
            return document.RootElement.GetProperty("rooms").GetInt32().ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException)
        {
            return "?";
        }
    }

    /// <summary>
    /// The file exists on Linux, where its first three fields are the load over 1, 5 and 15
    /// minutes; elsewhere the column shows "?".
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    public void Dispose() => http.Dispose();

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
