using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Nodes;

namespace Rummy.WebService.Games;

/// <summary>
/// The write path of the card and points records: checked in memory against the game, queued for
/// group commit in the game's order, and answered once durable. Every other write of a game runs
/// through <see cref="ExclusiveAsync"/>, after the game's queued records and with its cache dropped;
/// other nodes hear of it and drop theirs. A refusal is only ever decided on freshly loaded rows, so
/// a player seated through another node a moment ago is not turned away.
/// </summary>
internal sealed class GameLog
{
    /// <summary>Records one player may have queued at once; more wait behind that player's own.</summary>
    public const int PlayerBudget = 4;
    /// <summary>Games kept in memory before idle ones are let go.</summary>
    public const int MaxGames = 20_000;
    public const string Topic = "game";
    private const long IdleMilliseconds = 60_000;
    /// <summary>
    /// How long a loaded game is trusted: other nodes' card counts reach it this late at most, and
    /// while the signals are down, everything else too.
    /// </summary>
    private const long TrustedMilliseconds = 30_000;
    private const long UnheardMilliseconds = 1_000;

    private static readonly IResult Ok = GameApi.Ok();
    private static readonly IResult NoSeat = GameApi.Refuse("No such player in this game.");

    private readonly ConcurrentDictionary<string, GameSlot> slots = new(StringComparer.Ordinal);
    private readonly KeyedGate budget = new(PlayerBudget);
    private readonly Lock trimming = new();
    private readonly IServiceScopeFactory scopes;
    private readonly GroupCommitWriter writer;
    private readonly IGameRecordRule[] rules;
    private readonly TimeProvider clock;
    private readonly INodeSignals signals;
    private readonly ILogger<GameLog> log;
    private long era;

    public GameLog(IServiceScopeFactory scopes, GroupCommitWriter writer, IEnumerable<IGameRecordRule> rules, TimeProvider clock, INodeSignals signals, ILogger<GameLog> log)
    {
        (this.scopes, this.writer, this.clock, this.signals, this.log) = (scopes, writer, clock, signals, log);
        this.rules = [.. rules];
        signals.On(Topic, gameId =>
        {
            if (slots.TryGetValue(gameId, out var slot))
                slot.Changed();
        });
        signals.OnMissed(() => Interlocked.Increment(ref era));
    }

    public async Task<IResult> AppendAsync(GameRecordRequest request, CancellationToken ct)
    {
        await using var allowance = await budget.EnterAsync(request.PlayerId.ToString(CultureInfo.InvariantCulture), ct);
        Task durable;
        var slot = await EnterAsync(request.GameId, ct);
        try
        {
            for (var fresh = false; ; slot.Game = null)
            {
                if (slot.Game is not { } cached || !IsCurrent(slot, cached))
                    (slot.Game, fresh) = (await LoadAsync(request.GameId, slot, ct), true);
                if (slot.Game is not { } game)
                    return GameAccess.NoGame;
                var refusal = RefusalOf(request, game);
                var record = refusal is null ? RecordOf(request, game) : null;
                if (record is not null)
                {
                    if (record is CardRecord)
                        game.CountCard();
                    durable = slot.LastWrite = writer.AppendAsync(record);
                    break;
                }
                if (fresh)
                    return refusal ?? NoSeat;
            }
        }
        finally
        {
            Exit(slot);
        }
        await durable;
        return Ok;
    }

    /// <summary>Runs another write of the game alone, once the game's queued records are durable; the cache is reloaded after it.</summary>
    public async Task<T> ExclusiveAsync<T>(string gameId, Func<Task<T>> work, CancellationToken ct)
    {
        var slot = await EnterAsync(gameId, ct);
        try
        {
            // A failed record was already answered as failed; the write that follows need not wait on more.
            await slot.LastWrite.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            var result = await work();
            await TellOthersAsync(gameId);
            return result;
        }
        finally
        {
            slot.Game = null;
            Exit(slot);
        }
    }

    /// <summary>The write is committed already, so a lost notice is logged, not answered as a failure: the others reload within their trust time.</summary>
    private async Task TellOthersAsync(string gameId)
    {
        try
        {
            await signals.TellAsync(Topic, gameId, CancellationToken.None);
        }
        catch (Exception e) when (e is Npgsql.NpgsqlException or TimeoutException or InvalidOperationException)
        {
            log.LogWarning("The other nodes were not told of a change of game {GameId}: {Error}", gameId, e.Message);
        }
    }

    private bool IsCurrent(GameSlot slot, LiveGame game)
    {
        var trusted = signals.Listening ? TrustedMilliseconds : UnheardMilliseconds;
        return game.Basis.Version == slot.Version && game.Basis.Era == Interlocked.Read(ref era) && Environment.TickCount64 - game.Basis.LoadedAt < trusted;
    }

    private IResult? RefusalOf(GameRecordRequest request, LiveGame game)
    {
        foreach (var rule in rules)
        {
            if (rule.Check(request, game) is { } refusal)
                return refusal;
        }
        return null;
    }

    private GameLogRecord? RecordOf(GameRecordRequest request, LiveGame game)
    {
        if (request.Points is { } points)
            return game.SeatOf(request.UserId) is { } seat ? new PointsRecord(game.RowId, seat, points) : null;
        var card = request.Card!;
        return new CardRecord(new GameCard
        {
            GameRowId = game.RowId,
            Round = game.Round,
            Kind = request.Kind!.Value,
            UserId = request.UserId,
            DakId = card.DakId,
            CardId = card.CardId,
            IsJoker = card.IsJoker,
            FromDrop = request.FromDrop,
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        });
    }

    private async Task<LiveGame?> LoadAsync(string gameId, GameSlot slot, CancellationToken ct)
    {
        var basis = (slot.Version, Interlocked.Read(ref era), Environment.TickCount64);
        using var scope = scopes.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<RummyDbContext>();
        var game = await db.Games.AsNoTracking().Where(g => g.GameId == gameId).Select(g => new { g.Id, g.Round }).FirstOrDefaultAsync(ct);
        if (game is null)
            return null;
        var members = await db.GameMembers.Where(m => m.GameRowId == game.Id).Select(m => m.PlayerId).ToListAsync(ct);
        var seats = await db.GameSeats.Where(s => s.GameRowId == game.Id).Select(s => new { s.UserId, s.Id }).ToDictionaryAsync(s => s.UserId, s => s.Id, ct);
        var roomSeats = await db.RoomSeats.AsNoTracking().Where(s => s.RoomName == gameId).ToDictionaryAsync(s => s.PlayerId, ct);
        var cards = await db.GameCards.CountAsync(c => c.GameRowId == game.Id, ct);
        return new LiveGame(game.Id, game.Round, members.ToHashSet(), seats, roomSeats, cards) { Basis = basis };
    }

    private async Task<GameSlot> EnterAsync(string gameId, CancellationToken ct)
    {
        while (true)
        {
            var slot = slots.GetOrAdd(gameId, static _ => new GameSlot());
            await slot.Gate.WaitAsync(ct);
            if (!slot.Evicted)
                return slot;
            slot.Gate.Release();
        }
    }

    private void Exit(GameSlot slot)
    {
        slot.LastUsed = Environment.TickCount64;
        slot.Gate.Release();
        if (slots.Count > MaxGames)
            Trim();
    }

    /// <summary>Lets go of idle games (nothing queued, nobody inside), the longest idle first.</summary>
    private void Trim()
    {
        if (!trimming.TryEnter())
            return;
        try
        {
            var now = Environment.TickCount64;
            var idle = slots.Where(s => now - s.Value.LastUsed > IdleMilliseconds).OrderBy(s => s.Value.LastUsed).ToList();
            var candidates = idle.Count > 0 ? idle : [.. slots.OrderBy(s => s.Value.LastUsed).Take(slots.Count - MaxGames / 2)];
            foreach (var (gameId, slot) in candidates)
            {
                if (!slot.Gate.Wait(0))
                    continue;
                if (slot.LastWrite.IsCompleted)
                {
                    slot.Evicted = true;
                    slots.TryRemove(KeyValuePair.Create(gameId, slot));
                }
                slot.Gate.Release();
            }
        }
        finally
        {
            trimming.Exit();
        }
    }
}
