/*
 * Tests the write path of the game log under a crash, under a held database lock and with an
 * expired token. The crash test runs the service as a separate process that it can kill and start
 * again on the same folder; the others run a TestService and reach into its container for the
 * writer, the log or the database. HoldWriteLockAsync is the lever for the ordering tests: while
 * it is held no card row can be committed, so records pile up and the order in which they are
 * later written becomes visible. Hands and row ids read afterwards give the verdict.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Games;
using Rummy.WebService.Tests.Hosting;

namespace Rummy.WebService.Tests.Suites;

/// <summary>How the card and points records reach the disk: durable before answered, in each game's order, fair between players.</summary>
public abstract class GameLogWriteSuite : ServiceSuite
{
    /// <summary>
    /// Six players pick cards as fast as they are answered until the process is killed; after a
    /// restart every pick that was answered must be in its player's hand.
    /// </summary>
    [SkippableFact]
    public async Task No_acknowledged_record_is_lost_when_the_service_is_killed()
    {
        Skip.If(Database.Unavailable is not null, Database.Unavailable);
        // Both service processes get this folder, so the second one starts from what the first
        // left behind.
        var folder = Directory.CreateTempSubdirectory("rummy-kill-").FullName;
        var gameId = "kill" + Guid.NewGuid().ToString("N")[..12];
        // Six streams add to this at the same time, hence a concurrent collection.
        var acknowledged = new ConcurrentBag<(int Player, string Card)>();
        List<SignedInPlayer> players = [];
        await using (var service = await ServiceProcess.StartAsync(Database, folder))
        {
            for (var i = 0; i < 6; i++)
                players.Add(await service.SignUpAsync());
            await SeatAsync(service, gameId, players);
            var streams = players.Select((player, i) => Task.Run(() => PickUntilGoneAsync(service, gameId, player, i, acknowledged))).ToList();
            // Waits for enough answered picks, but also stops when all streams have ended, so that
            // early failures cannot hang the test. The count is asserted after the kill.
            while (acknowledged.Count < 600 && !streams.All(s => s.IsCompleted))
                await Task.Delay(10);
            // The streams are still posting at this moment, so the kill lands among live requests.
            // Awaiting them afterwards brings out any assertion that failed inside a stream.
            await service.KillAsync();
            await Task.WhenAll(streams);
        }
        Assert.True(acknowledged.Count >= 600, "The streams stopped before the kill.");

        await using var again = await ServiceProcess.StartAsync(Database, folder);
        for (var i = 0; i < players.Count; i++)
        {
            var (ok, body) = await again.PostAsync("game/get-player", players[i].Token, ("gameId", gameId), ("userId", players[i].Id));
            Assert.True(ok, body.ToString());
            // Counts copies per card instead of collecting names. A player making more than 53
            // picks starts over at card 1, so a lost second copy would go unnoticed in a set.
            var held = body.GetProperty("player").GetProperty("cards").EnumerateArray().Select(c => c.GetProperty("cardId").GetString()!).CountBy(c => c).ToDictionary();
            var player = i;
            // Records in flight at the kill may or may not have been kept; every answered one must be.
            Assert.All(acknowledged.Where(a => a.Player == player).CountBy(a => a.Card), a => Assert.True(held.GetValueOrDefault(a.Key) >= a.Value, $"card {a.Key}"));
        }
    }

    /// <summary>
    /// Appends 200 records for two games in turn, straight to the writer, and expects each game's
    /// hand to list its own in the order they were appended.
    /// </summary>
    [SkippableFact]
    public async Task Each_games_records_keep_their_order_within_one_batch()
    {
        await using var service = await StartAsync();
        var (first, second) = (await service.SignUpAsync(), await service.SignUpAsync());
        var (tableA, tableB) = (await SeatedTableAsync(service, first), await SeatedTableAsync(service, second));
        // The writer's records carry the database row id of a game, not its public id, so both are
        // looked up before the lock is taken.
        var rows = await RowIdsAsync(service, tableA.GameId, tableB.GameId);
        var writer = service.Services.GetRequiredService<GroupCommitWriter>();
        List<Task> written;
        await using (await HoldWriteLockAsync(service))
        {
            // Everything queues behind the first record's commit, so the rest go in one batch.
            written = [.. Enumerable.Range(1, 200).Select(n => writer.AppendAsync(Deal(n % 2 == 0 ? rows[tableA.GameId] : rows[tableB.GameId], n % 2 == 0 ? first : second, n)))];
            // With the lock held nothing can be committed, so a task that had already completed
            // would mean a record was acknowledged before it was stored.
            Assert.DoesNotContain(written, t => t.IsCompleted);
        }
        await Task.WhenAll(written);

        // Even numbers went to the first table and odd ones to the second, so the hands must read
        // 2, 4 … 200 and 1, 3 … 199.
        Assert.Equal(Enumerable.Range(1, 200).Where(n => n % 2 == 0).Select(n => n.ToString()), await HandAsync(tableA, first));
        Assert.Equal(Enumerable.Range(1, 200).Where(n => n % 2 == 1).Select(n => n.ToString()), await HandAsync(tableB, second));
    }

    /// <summary>
    /// One player queues five budgets' worth of picks and another then queues a single one. Written
    /// strictly in order of arrival, the single pick would come last, at index BurstSize.
    /// </summary>
    [SkippableFact]
    public async Task A_players_burst_queues_behind_itself_not_in_front_of_the_others()
    {
        await using var service = await StartAsync();
        var (burster, other) = (await service.SignUpAsync(), await service.SignUpAsync());
        var table = await SeatedTableAsync(service, burster);
        await Ok(table.AddSeatAsync(other, other.Id, "Other", 1, isBot: false));
        var log = service.Services.GetRequiredService<GameLog>();
        List<Task<IResult>> burst;
        Task<IResult> single;
        await using (await HoldWriteLockAsync(service))
        {
            // The spread fills the list at once, so the whole burst has been handed to the log
            // before the single pick is, all of it while the lock is held.
            burst = [.. Enumerable.Range(1, BurstSize).Select(n => log.AppendAsync(Pick(table.GameId, burster, "b" + n), CancellationToken.None))];
            single = log.AppendAsync(Pick(table.GameId, other, "single"), CancellationToken.None);
        }
        await Task.WhenAll([.. burst, single]);

        var order = await CardOrderAsync(service, table.GameId);
        // Nothing from the burst may be dropped. The seated table holds no cards yet, so these
        // rows are the only ones.
        Assert.Equal(BurstSize + 1, order.Count);
        // At most PlayerBudget of the burst's records may be written ahead of the other player's
        // pick.
        Assert.InRange(order.IndexOf("single"), 0, GameLog.PlayerBudget);
    }

    /// <summary>
    /// The first deal uses the token successfully; the same token must be refused once the
    /// service's clock passes its one-hour lifetime. Advancing that clock by 61 minutes replaces a
    /// real wait.
    /// </summary>
    [SkippableFact]
    public async Task A_token_known_from_memory_still_expires()
    {
        await using var service = await StartAsync("--Auth:TokenLifetime=01:00:00");
        var player = await service.SignUpAsync();
        var table = await SeatedTableAsync(service, player);
        await Ok(table.DealAsync(player, player.Id, Card.Of(0, 1)));

        service.Clock.Advance(TimeSpan.FromMinutes(61));
        var refused = await table.DealAsync(player, player.Id, Card.Of(0, 2));

        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, refused.Code);
        Assert.False(refused.Success);
    }

    /// <summary>Far more than one player may queue at once.</summary>
    private const int BurstSize = 5 * GameLog.PlayerBudget;

    /// <summary>
    /// Builds a blind pick as the log receives it. The player's id is parsed as a number, so it has
    /// to be numeric text.
    /// </summary>
    private static GameRecordRequest Pick(string gameId, SignedInPlayer by, string card) =>
        new(long.Parse(by.Id), gameId, by.Id, GameCardKind.Pick, new CardRef("0", card, false), false, null);

    /// <summary>
    /// Builds a dealt card for the writer directly, without a request. The number n becomes the
    /// card's name, which lets the order of a hand show the order of the appends.
    /// </summary>
    private static CardRecord Deal(long gameRowId, SignedInPlayer to, int n) => new(new GameCard
    {
        GameRowId = gameRowId,
        Round = 1,
        Kind = GameCardKind.Deal,
        UserId = to.Id,
        DakId = "0",
        CardId = n.ToString(),
        CreatedAt = DateTime.UtcNow,
    });

    /// <summary>
    /// Gives a started table with the host in seat 0 and no cards, so that card rows found later
    /// come from the test alone.
    /// </summary>
    private static async Task<GameTable> SeatedTableAsync(TestService service, SignedInPlayer host)
    {
        var table = GameTable.New(service);
        await Ok(table.CreateAsync(host));
        await Ok(table.AddSeatAsync(host, host.Id, "Host", 0, isBot: false));
        await Ok(table.PostAsync(host, "start"));
        return table;
    }

    /// <summary>
    /// Seats the players through the separate process. The first one creates and starts the game,
    /// while each posts its own seat with its own token, since a person cannot be seated by
    /// another.
    /// </summary>
    private static async Task SeatAsync(ServiceProcess service, string gameId, List<SignedInPlayer> players)
    {
        var host = players[0];
        Assert.True((await service.PostAsync("game/create", host.Token, ("gameId", gameId), ("userId", host.Id), ("gameType", "points"), ("gameStyle", "online"), ("entryFee", "10"))).Success);
        for (var i = 0; i < players.Count; i++)
        {
            Assert.True((await service.PostAsync("game/add-player", players[i].Token, ("gameId", gameId), ("userId", players[i].Id), ("name", "P" + i),
                ("index", i.ToString()), ("isBot", "False"), ("isActive", "True"), ("turnCardNumber", i.ToString()), ("lastGameScore", "0"))).Success);
        }
        Assert.True((await service.PostAsync("game/start", host.Token, ("gameId", gameId))).Success);
    }

    /// <summary>The card names of a deck: positions 1 to 57 without the four placeholders.</summary>
    private static readonly string[] CardNames = [.. Enumerable.Range(1, 57).Where(n => n % 14 != 0).Select(n => n.ToString())];

    /// <summary>Picks one card after another until the service is gone, noting each pick it acknowledged.</summary>
    private static async Task PickUntilGoneAsync(ServiceProcess service, string gameId, SignedInPlayer player, int index, ConcurrentBag<(int, string)> acknowledged)
    {
        // Runs until a request fails. The index wraps around the 53 names, so n = 13 gives "15"
        // and n = 53 gives "1" again.
        for (var n = 0; ; n++)
        {
            var card = CardNames[n % CardNames.Length];
            try
            {
                var (ok, body) = await service.PostAsync("game/pick-card", player.Token,
                    ("gameId", gameId), ("userId", player.Id), ("dakId", "dak1"), ("cardId", card), ("isJoker", ""), ("fromDrop", "0"));
                Assert.True(ok, body.ToString());
                // Noted only after a successful answer, so a pick cut off by the kill is never
                // counted as acknowledged.
                acknowledged.Add((index, card));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Another connection takes the database's write lock for the card rows until disposed.</summary>
    private static async Task<IAsyncDisposable> HoldWriteLockAsync(TestService service)
    {
        // Uses the service's own connection string, so the lock is taken in the same database the
        // service writes to.
        var connectionString = service.Services.GetRequiredService<IConfiguration>().GetConnectionString("Rummy")!;
        using var scope = service.Services.CreateScope();
        if (scope.ServiceProvider.GetRequiredService<RummyDbContext>().Database.IsSqlite())
        {
            var sqlite = new SqliteConnection(connectionString);
            await sqlite.OpenAsync();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, where a plain BEGIN would wait
            // for the first write.
            return await LockAsync(sqlite, "BEGIN IMMEDIATE", "ROLLBACK");
        }
        var postgres = new NpgsqlConnection(connectionString);
        await postgres.OpenAsync();
        // EXCLUSIVE mode blocks inserts into the table but still lets plain reads through.
        // PostgreSQL keeps such a lock until the transaction ends, so the transaction is left
        // open.
        return await LockAsync(postgres, "BEGIN; LOCK TABLE game_cards IN EXCLUSIVE MODE", "ROLLBACK");
    }

    /// <summary>
    /// Runs the locking statement and hands the open connection to HeldLock. The lock belongs to
    /// that connection's transaction, so the connection must outlive this method.
    /// </summary>
    private static async Task<IAsyncDisposable> LockAsync(System.Data.Common.DbConnection connection, string take, string release)
    {
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = take;
            await command.ExecuteNonQueryAsync();
        }
        return new HeldLock(connection, release);
    }

    /// <summary>
    /// Owns the connection: disposal first rolls back, which frees the lock and lets the queued
    /// writes go on, then closes the connection.
    /// </summary>
    private sealed class HeldLock(System.Data.Common.DbConnection connection, string release) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            await using (var command = connection.CreateCommand())
            {
                command.CommandText = release;
                await command.ExecuteNonQueryAsync();
            }
            await connection.DisposeAsync();
        }
    }

    /// <summary>
    /// Maps public game ids to row ids. An id without a game is simply missing from the result, so
    /// looking it up fails in the test.
    /// </summary>
    private static async Task<Dictionary<string, long>> RowIdsAsync(TestService service, params string[] gameIds)
    {
        using var scope = service.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<RummyDbContext>();
        return await db.Games.Where(g => gameIds.Contains(g.GameId)).ToDictionaryAsync(g => g.GameId, g => g.Id);
    }

    /// <summary>
    /// Lists a game's cards by row id, which stands for the order they were written in. SingleAsync
    /// throws unless exactly one game has the id.
    /// </summary>
    private static async Task<List<string>> CardOrderAsync(TestService service, string gameId)
    {
        using var scope = service.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<RummyDbContext>();
        var row = await db.Games.Where(g => g.GameId == gameId).Select(g => g.Id).SingleAsync();
        return await db.GameCards.Where(c => c.GameRowId == row).OrderBy(c => c.Id).Select(c => c.CardId).ToListAsync();
    }

    /// <summary>
    /// Reads the player's hand over HTTP as that player and keeps the order of the answer.
    /// </summary>
    private static async Task<List<string>> HandAsync(GameTable table, SignedInPlayer player)
    {
        var answer = await Ok(table.GetPlayerAsync(player, player.Id));
        return [.. answer["player", "cards"].EnumerateArray().Select(c => c.GetProperty("cardId").GetString()!)];
    }

    private static async Task<ApiResponse> Ok(Task<ApiResponse> call)
    {
        var answer = await call;
        Assert.True(answer.Success, answer.ToString());
        return answer;
    }
}
