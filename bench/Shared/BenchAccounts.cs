/*
 * Creates the accounts the load plays with, in two parallel passes with a read of the outbox files
 * between them. The first pass has to finish before the read, because the second looks up each
 * code by mobile number. Results keep their index order, and a refused request ends the run with a
 * BenchSetupException.
 */
using System.Text.Json;

namespace Rummy.Bench;

/// <summary>Signs new players up the way the app does: a code asked for, read from the outbox file, then "register".</summary>
internal static class BenchAccounts
{
    public static Task<List<(string Token, string Id)>> SignUpAsync(BenchHttp http, string outboxFile, int count) =>
        SignUpAsync([http], [outboxFile], count);

    /// <summary>Signs up through several nodes in turn; each node writes its codes to its own outbox.</summary>
    public static async Task<List<(string Token, string Id)>> SignUpAsync(IReadOnlyList<BenchHttp> nodes, IReadOnlyList<string> outboxFiles, int count)
    {
        var mobiles = new HashSet<string>();
        // The set drops duplicates, so the loop ends only with count distinct numbers, each a 9
        // followed by nine digits.
        while (mobiles.Count < count)
            mobiles.Add("9" + Random.Shared.NextInt64(100_000_000, 999_999_999));
        var numbers = mobiles.ToList();
        await Parallel.ForEachAsync(Enumerable.Range(0, count), new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var sent = await nodes[i % nodes.Count].PostAsync("api/send-whats-app-otp", null, ("mobile", numbers[i]));
            if (sent is null || !sent.Contains("\"status\":true", StringComparison.Ordinal))
                throw new BenchSetupException("Asking for a code failed: " + sent);
        });
        // Each line is split at spaces into the number and its code. A number may occur only once
        // over the files, as ToDictionary throws on a repeated key.
        var codes = outboxFiles.Where(File.Exists).SelectMany(File.ReadAllLines).Select(l => l.Split(' ')).ToDictionary(p => p[0], p => p[1]);
        var players = new (string, string)[count];
        await Parallel.ForEachAsync(Enumerable.Range(0, count), new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, _) =>
        {
            var mobile = numbers[i];
            // Registers at the node after the one asked for the code: with three nodes, player 2
            // asks at node 2 and registers at node 0. This relies on the nodes sharing their
            // codes.
            var answer = await nodes[(i + 1) % nodes.Count].PostAsync("api/register", null,
                ("name", "Bench " + i), ("email", mobile + "@bench.example"), ("mobile", mobile), ("address", "Not Provided"),
                ("device_type", "android"), ("device_id", "bench"), ("otp", codes[mobile]));
            if (answer is null || !answer.Contains("\"status\":true", StringComparison.Ordinal))
                throw new BenchSetupException("Sign-up failed: " + answer);
            var json = BenchHttp.Json(answer);
            var id = json.GetProperty("player").GetProperty("id");
            // The id is accepted as a JSON number or string; the raw text keeps a number's digits
            // as sent.
            players[i] = (json.GetProperty("token").GetString()!, id.ValueKind == JsonValueKind.Number ? id.GetRawText() : id.GetString()!);
        });
        return [.. players];
    }
}
