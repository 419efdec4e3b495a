/*
 * Plays one table round after round until stopped, and keeps the rounds the audit must later find
 * in the database. RunAsync holds a stake for each seat, then either releases the holds or hands
 * over to SettleAsync, which posts the result twice at once beside the old clients' calls. All
 * calls go through the shared CrashClient, which resends until it has an answer, so kills of the
 * service show here only as delay. Amounts stay whole paise and become text only when sent.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;

namespace Rummy.LedgerCrash;

/// <summary>
/// One table the room server deals, round after round: two players and two bots held into escrow
/// at a points table, then the dealer's settlement sent twice at once (as a retry after a lost answer
/// would), the players' old clients asking their own figures beside it; one round in ten is released
/// instead, as a table that never started.
/// </summary>
internal sealed class DealtTraffic(CrashClient client, CrashPlayer[] players, int table, string run, string secret, Random random)
{
    private const int Bots = 2;

    public ConcurrentBag<SettledRound> Acknowledged { get; } = [];

    public async Task RunAsync(CancellationToken stop)
    {
        // The stop token is looked at only between rounds, so a round once begun runs on to its
        // release or settlement.
        for (var round = 0; !stop.IsCancellationRequested; round++)
        {
            // Run, table and round together make the id, so a resent call repeats it while a new
            // round gets a fresh one.
            var tableId = $"dealt{run}t{table}r{round}";
            // The upper bound is exclusive: the stake per point is 50, 100, 150 or 200 paise.
            var stake = random.Next(1, 5) * 50;
            var seats = players.Select(p => p.Id).Concat(Enumerable.Range(1, Bots).Select(b => "_Bot_" + b.ToString(CultureInfo.InvariantCulture))).ToArray();
            var held = new List<int>();
            var percent = 0m;
            foreach (var (userId, seat) in seats.Select((u, i) => (u, i)))
            {
                var answer = await InternalAsync("internal/escrow", new
                {
                    table = tableId, escrow = "r", seat, userId, isBot = userId.StartsWith("_Bot_", StringComparison.Ordinal), mode = "points", stake = Paise(stake),
                });
                if (answer.Ok)
                {
                    held.Add(seat);
                    // The escrow answer carries the commission percent, needed later to work out
                    // the same commission for the settlement.
                    percent = decimal.Parse(answer.Extra!, CultureInfo.InvariantCulture);
                }
            }
            // A table with any refused hold cannot be settled, so the seats that were held are
            // released; a full table goes this way by chance one time in ten.
            if (held.Count < seats.Length || random.Next(10) == 0)
            {
                await Task.WhenAll(held.Select(seat => InternalAsync("internal/escrow/release", new { table = tableId, escrow = "r", seat })));
                Acknowledged.Add(new SettledRound(tableId, "r", Released: true));
                continue;
            }
            await SettleAsync(tableId, seats, stake, percent);
        }
    }

    private async Task SettleAsync(string tableId, string[] seats, long stake, decimal percent)
    {
        var winner = random.Next(seats.Length);
        var points = seats.Select((_, i) => i == winner ? 0 : random.Next(2, 81)).ToArray();
        var collection = points.Sum() * stake;
        // With points 0, 20, 30 and 50 at a stake of 100 the collection is 10000 paise; at 10
        // percent the commission is 1000, the winner gets 9000 and the losers pay 2000, 3000 and
        // 5000. Half a paisa rounds away from zero.
        var commission = (long)Math.Round(collection * percent / 100m, MidpointRounding.AwayFromZero);
        var body = new
        {
            table = tableId, round = "r", escrow = "r", seriesEnds = true, winner = seats[winner], commission = Paise(commission), collection = Paise(collection),
            seats = seats.Select((userId, i) => new
            {
                seat = i, userId, isBot = userId.StartsWith("_Bot_", StringComparison.Ordinal), points = points[i], dropped = false, wrongShow = false,
                amount = Paise(i == winner ? collection - commission : -points[i] * stake),
            }).ToArray(),
        };
        // Bots have no token, so only players call. Players fill the first seats, which lets the
        // seat number index players as well. The query is lazy: these calls start when the list
        // below is built.
        var oldClients = seats.Select((userId, i) => (userId, i)).Where(s => !s.userId.StartsWith("_Bot_", StringComparison.Ordinal)).Select(s =>
            s.i == winner ? WalletAsync(players[s.i], "add-amount", collection - commission, ("type", "credit"), ("wallet_type", "winning_balance"))
                : WalletAsync(players[s.i], "deduct-amount", points[s.i] * stake, ("type", "debit")));
        // The old clients' answers are awaited but not judged; the round counts only if both
        // copies of the settlement are accepted.
        var answers = await Task.WhenAll([InternalAsync("internal/settlements", body), InternalAsync("internal/settlements", body), .. oldClients]);
        if (answers[0].Ok && answers[1].Ok)
            Acknowledged.Add(new SettledRound(tableId, "r", Released: false));
    }

    /// <summary>
    /// Each attempt needs a new HttpRequestMessage, since one cannot be sent twice; the body object
    /// is shared, so a resend carries the same content.
    /// </summary>
    private Task<Answer> InternalAsync(string path, object body) =>
        client.CallAsync(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
            request.Headers.Add("X-Internal-Secret", secret);
            return request;
        }, null, json => json.TryGetProperty("commissionPercent", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null);

    /// <summary>An old client's own call at a dealt table: answered from the settlement, booking nothing.</summary>
    private Task<Answer> WalletAsync(CrashPlayer player, string path, long paise, params (string, string)[] fields) =>
        client.CallAsync(CrashClient.Form("api/" + path, [("amount", Paise(paise)), ("transaction_id", $"{run}-dealt-{Guid.NewGuid():N}"), ("note", "Crash run"),
            .. fields, ("status", "success"), ("use", "in_game")]), player.Token);

    /// <summary>
    /// 12345 paise becomes "123.45", with a dot whatever the machine's culture.
    /// </summary>
    private static string Paise(long paise) => (paise / 100m).ToString("0.00", CultureInfo.InvariantCulture);
}
