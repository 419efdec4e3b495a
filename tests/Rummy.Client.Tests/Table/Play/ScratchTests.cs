/*
 * Plays a seeded six-seat table with one signed-in client and writes a digest to the test output:
 * the commonest log lines, the first warnings and each received result. It makes no assertions, so
 * a wait that runs out shows only as "ok False".
 */
using Xunit.Abstractions;
namespace Rummy.Client.Tests.Table.Play;

[Collection("DebugLog")]
public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var log = new DebugLogCapture();
        using var table = new TableFixture(6, 22, style: "offline", humans: 1);
        var ok = table.PlayUntil(() => table.Table.Clients.All(c => c.Table is { AllReported: true }), 3600);
        output.WriteLine("ok " + ok + " t=" + table.Clock.Now);
        // Lines are grouped by the text before the first " || " and then before the first colon.
        foreach (var g in log.Lines.Select(l => l.Split(" || ")[0].Split(':')[0]).GroupBy(x => x).OrderByDescending(g => g.Count()).Take(40))
            output.WriteLine(g.Count() + "  " + g.Key);
        foreach (var w in log.Warnings.Take(20)) output.WriteLine("W " + w);
        foreach (var s in table.Sessions) foreach (var r in s.receivedResults) output.WriteLine(r.Record.name + " " + r.Points + " ws=" + r.Record.isWrongShow + " d=" + r.Record.isDropped);
    }
}
