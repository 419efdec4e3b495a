/*
 * Drives wallet load for one table until stopped and records what the service accepted. RunAsync
 * repeats a round: SeatAsync sets up a new game, SettleAsync sends the credit and debits together,
 * and then one random seat adds cash or withdraws. The money calls go through WalletAsync, which
 * may first replay an earlier request through MaybeRepeatAsync, then sends a new one and records
 * the booked row. Settlement calls run side by side, so the state they share is guarded by locks,
 * interlocked operations or a concurrent bag.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Http.Json;

namespace Rummy.LedgerCrash;

/// <summary>
/// One table's money, round after round: the room seats reported, the game created, the winner's
/// credit racing the losers' debits, then add-cash and withdrawals beside it; one call in five
/// repeats an earlier transaction id and must get the earlier row back.
/// </summary>
internal sealed class TableTraffic(CrashClient client, CrashPlayer[] seats, int table, string run, string secret, string adminKey, Random random)
{
    private const double RepeatShare = 0.2;

    /// <summary>
    /// Keeps a request factory rather than a message, because HttpClient cannot send the same
    /// HttpRequestMessage twice. Guarded by locking the list itself.
    /// </summary>
    private readonly List<(Func<HttpRequestMessage> Request, string Token, Booked First)> repeatable = [];
    private int next;

    public ConcurrentBag<Booked> Booked { get; } = [];
    public List<Booked> Held { get; } = [];
    /// <summary>Credits of rounds whose losers all paid: their pot covers them, so none may stay held.</summary>
    public List<Booked> Covered { get; } = [];
    public long RepeatMismatches;

    /// <summary>
    /// The token is checked between rounds and not passed to the calls, so a round under way runs
    /// to its end. A failed seating moves on to the next round number, and with it a fresh game id.
    /// </summary>
    public async Task RunAsync(CancellationToken stop)
    {
        for (var round = 0; !stop.IsCancellationRequested; round++)
        {
            if (!await SeatAsync($"crash{run}t{table}r{round}"))
                continue;
            await SettleAsync();
            var player = seats[random.Next(seats.Length)];
            await (random.Next(2) == 0 ? AddCashAsync(player) : WithdrawAsync(player));
        }
    }

    /// <summary>
    /// Reports the room first, then creates the game, then adds the seats in index order; the first
    /// refusal ends the attempt and returns false. Seat 0 is the host.
    /// </summary>
    private async Task<bool> SeatAsync(string gameId)
    {
        var host = seats[0];
        var report = await client.CallAsync(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, "internal/rooms")
            {
                Content = JsonContent.Create(new { room = gameId, host = host.Id, players = seats.Select(s => new { userId = s.Id, active = true }) }),
            };
            request.Headers.Add("X-Internal-Secret", secret);
            return request;
        }, null);
        if (!report.Ok)
            return false;
        var created = await client.CallAsync(CrashClient.Form("game/create", ("gameId", gameId), ("userId", host.Id), ("gameType", "Points"),
            ("gameStyle", "Online"), ("entryFee", "10")), host.Token);
        if (!created.Ok)
            return false;
        foreach (var (seat, i) in seats.Select((s, i) => (s, i)))
        {
            var added = await client.CallAsync(CrashClient.Form("game/add-player", ("gameId", gameId), ("userId", seat.Id), ("name", "Crash"),
                ("index", i.ToString(CultureInfo.InvariantCulture)), ("isBot", "False"), ("isActive", "True"), ("turnCardNumber", "0"), ("lastGameScore", "0")), seat.Token);
            if (!added.Ok)
                return false;
        }
        return true;
    }

    /// <summary>Three losers pay, the winner claims it less the house's 10%, so only all three debits cover it; all four calls race.</summary>
    private async Task SettleAsync()
    {
        var winner = random.Next(seats.Length);
        var losses = seats.Select(_ => (long)random.Next(100, 2001)).ToArray();
        losses[winner] = 0;
        // Whole-number division drops the fraction: losses of 1000, 501 and 200 paise sum to 1701,
        // and 1701 * 90 / 100 gives 1530.
        var credit = losses.Sum() * 90 / 100;
        // ToList starts the calls for the whole table before any answer is awaited, and keeps them
        // in seat order, so answers[winner] is the credit.
        var calls = seats.Select((seat, i) => i == winner
            ? WalletAsync(seat, "add-amount", "credit", Paise(credit), ("type", "credit"), ("wallet_type", "winning_balance"), ("status", "success"), ("use", "in_game"))
            : WalletAsync(seat, "deduct-amount", "debit", Paise(losses[i]), ("type", "debit"), ("status", "success"), ("use", "in_game"))).ToList();
        var answers = await Task.WhenAll(calls);
        var won = answers[winner];
        if (won is null)
            return;
        // A credit can land in both lists: pending in its answer, yet covered because the debits
        // were all accepted.
        if (won.Status == "pending")
            lock (Held)
                Held.Add(won);
        if (answers.Where((_, i) => i != winner).All(a => a is not null))
            lock (Covered)
                Covered.Add(won);
    }

    /// <summary>
    /// Booked as pending, then reviewed in the same step; about one in four is rejected. The amount
    /// runs from 1.00 to 50.00, as Next excludes its upper bound.
    /// </summary>
    private async Task AddCashAsync(CrashPlayer player)
    {
        var booked = await WalletAsync(player, "add-amount", "add_cash", Paise(random.Next(100, 5001)),
            ("type", "credit"), ("wallet_type", "deposit_balance"), ("status", "pending"), ("use", "account"));
        if (booked is not null)
            await ReviewAsync(booked.RowId, random.Next(4) == 0 ? "reject" : "approve");
    }

    private async Task WithdrawAsync(CrashPlayer player)
    {
        var booked = await WalletAsync(player, "withdraw", "withdraw", Paise(random.Next(100, 3001)),
            ("type", "debit"), ("use", "account"), ("upi_id", "crash@upi"));
        if (booked is not null && random.Next(3) == 0)
            await ReviewAsync(booked.RowId, random.Next(2) == 0 ? "reject" : "approve");
    }

    private async Task ReviewAsync(long rowId, string verdict)
    {
        // A review repeated after a kill is refused as already reviewed; either way it was booked once.
        await client.CallAsync(() =>
        {
            var request = new HttpRequestMessage(HttpMethod.Post, $"admin/transactions/{rowId}/{verdict}");
            request.Headers.Add("X-Admin-Key", adminKey);
            return request;
        }, null);
    }

    /// <summary>Books a wallet call; null when refused.</summary>
    private async Task<Booked?> WalletAsync(CrashPlayer player, string path, string operation, string amount, params (string, string)[] fields)
    {
        await MaybeRepeatAsync();
        // Interlocked because the racing calls of a round draw numbers at the same time; a
        // duplicate id would look like a repeat.
        var transactionId = $"{run}-{table}-{Interlocked.Increment(ref next)}";
        var request = CrashClient.Form("api/" + path, [("amount", amount), ("transaction_id", transactionId), ("note", "Crash run " + operation), .. fields]);
        var answer = await client.CallAsync(request, player.Token);
        if (!answer.Ok)
            return null;
        // An accepted answer must carry a numeric row id; a missing one makes long.Parse throw and
        // ends the table's run.
        var booked = new Booked(player.Id, transactionId, operation, long.Parse(answer.RowId!, CultureInfo.InvariantCulture), answer.RowStatus!);
        Booked.Add(booked);
        lock (repeatable)
            repeatable.Add((request, player.Token, booked));
        return booked;
    }

    private async Task MaybeRepeatAsync()
    {
        (Func<HttpRequestMessage> Request, string Token, Booked First) earlier;
        lock (repeatable)
        {
            // The draws sit inside the lock because settlement calls share random, which is not
            // thread-safe.
            if (repeatable.Count == 0 || random.NextDouble() >= RepeatShare)
                return;
            earlier = repeatable[random.Next(repeatable.Count)];
        }
        var again = await client.CallAsync(earlier.Request, earlier.Token);
        // A refused repeat counts as a mismatch, just as a different row id does.
        if (!again.Ok || again.RowId != earlier.First.RowId.ToString(CultureInfo.InvariantCulture))
            Interlocked.Increment(ref RepeatMismatches);
    }

    /// <summary>
    /// Turns paise into the decimal amount the form carries: 1530 becomes 15.30 and 105 becomes
    /// 1.05, with a dot in whatever culture.
    /// </summary>
    private static string Paise(long paise) => (paise / 100m).ToString("0.00", CultureInfo.InvariantCulture);
}
