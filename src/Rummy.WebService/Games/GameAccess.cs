/*
 * Looks games up by their text id and wraps the work done on them. WriteAsync waits its turn in
 * GameLog, loads the tracked game, runs the caller's delegate and then saves, so delegates only
 * change entities and leave the final save to it. WriteAsMemberAsync adds the existence and
 * membership checks, and ReadAsMemberAsync makes the same checks without tracking or the game's
 * lock. The remaining helpers query or add rows through the same context.
 */
using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;

namespace Rummy.WebService.Games;

/// <summary>Finds games and decides who may write and read them; writes run under the game's lock.</summary>
internal sealed class GameAccess(RummyDbContext db, IDatabaseWriter writer, GameLog log, TimeProvider clock)
{
    public static readonly IResult NotMember = GameApi.Refuse("You are not a player of this game.", StatusCodes.Status403Forbidden);
    public static readonly IResult NoGame = GameApi.Refuse("No such game.");

    public RummyDbContext Db => db;
    public DateTime Now => clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// Seats store user ids as text, so player 42 matches only "42"; the invariant culture keeps
    /// that form stable.
    /// </summary>
    public static string UserIdOf(long playerId) => playerId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Runs a write on a game, found or not, under the game's lock, and saves.</summary>
    public Task<IResult> WriteAsync(string gameId, Func<Game?, Task<IResult>> work, CancellationToken ct) =>
        log.ExclusiveAsync(gameId, () => writer.WriteAsync(db, "game:" + gameId, async () =>
        {
            var game = await db.Games.FirstOrDefaultAsync(g => g.GameId == gameId, ct);
            var result = await work(game);
            // This runs after a refusal too, so the work must refuse before it changes a tracked
            // entity.
            await db.SaveChangesAsync(ct);
            return result;
        }, ct), ct);

    /// <summary>Runs a write on an existing game that the player belongs to.</summary>
    public Task<IResult> WriteAsMemberAsync(string gameId, long playerId, Func<Game, Task<IResult>> work, CancellationToken ct) =>
        WriteAsync(gameId, async game =>
        {
            if (game is null)
                return NoGame;
            return await IsMemberAsync(game.Id, playerId, ct) ? await work(game) : NotMember;
        }, ct);

    /// <summary>An existing game the player belongs to, for reading.</summary>
    public async Task<(Game? Game, IResult? Refusal)> ReadAsMemberAsync(string gameId, long playerId, CancellationToken ct)
    {
        var game = await db.Games.AsNoTracking().FirstOrDefaultAsync(g => g.GameId == gameId, ct);
        if (game is null)
            return (null, NoGame);
        return await IsMemberAsync(game.Id, playerId, ct) ? (game, null) : (null, NotMember);
    }

    public Task<bool> IsMemberAsync(long gameRowId, long playerId, CancellationToken ct) =>
        db.GameMembers.AnyAsync(m => m.GameRowId == gameRowId && m.PlayerId == playerId, ct);

    /// <summary>True once the game's first deal has a discard.</summary>
    public Task<bool> IsUnderWayAsync(Game game, CancellationToken ct) =>
        db.GameCards.AnyAsync(c => c.GameRowId == game.Id && c.Kind == GameCardKind.Drop, ct);

    public async Task AddMemberAsync(Game game, long playerId, CancellationToken ct)
    {
        if (game.Id != 0 && await IsMemberAsync(game.Id, playerId, ct))
            return;
        // A new game has Id 0 until it is inserted; the early save gives it the key that the
        // member row needs.
        if (game.Id == 0)
            await db.SaveChangesAsync(ct);
        db.GameMembers.Add(new GameMember { GameRowId = game.Id, PlayerId = playerId });
    }

    public Game NewGame(string gameId)
    {
        var game = new Game { GameId = gameId, CreatedAt = Now };
        db.Games.Add(game);
        return game;
    }

    /// <summary>
    /// Replay depends on arrival order, which the ascending row id supplies; earlier rounds stay
    /// stored but are left out.
    /// </summary>
    public Task<List<GameCard>> CardsOfRoundAsync(Game game, CancellationToken ct) =>
        db.GameCards.AsNoTracking().Where(c => c.GameRowId == game.Id && c.Round == game.Round).OrderBy(c => c.Id).ToListAsync(ct);

    /// <summary>
    /// The seat is tracked, so a change made to it inside WriteAsync is saved with the game.
    /// </summary>
    public Task<GameSeat?> SeatAsync(Game game, string userId, CancellationToken ct) =>
        db.GameSeats.FirstOrDefaultAsync(s => s.GameRowId == game.Id && s.UserId == userId, ct);
}
