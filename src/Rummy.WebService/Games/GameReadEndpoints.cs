/*
 * Serves the POST routes that read a game back, plus one that counts a skipped turn. Each handler
 * parses its form, passes the access check for the signed-in player, and only then replays the
 * round's card records through DealState, so hands, pile, discards and last pick are recomputed on
 * each call. Handlers that return hands first ask HandVisibility which seats the caller may see.
 * SkipTurn alone changes a row, so it runs inside WriteAsMemberAsync instead of ReadAsMemberAsync.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;

namespace Rummy.WebService.Games;

/// <summary>Reading a game back: "game/get", "game/get-player", the pile, the discards, and "game/skip-turn".</summary>
internal static class GameReadEndpoints
{
    /// <summary>
    /// Get treats userId as optional, while GetPlayer and SkipTurn require it.
    /// </summary>
    private static readonly FormSpec GetForm = new("gameId", "userId");
    private static readonly FormSpec GameOnly = new("gameId");

    public static void MapGameReadEndpoints(this RouteGroupBuilder game)
    {
        game.MapPost("game/get", Get);
        game.MapPost("game/get-player", GetPlayer);
        game.MapPost("game/get-dropped-cards", GetDroppedCards);
        game.MapPost("game/get-discarded-history", GetDiscardedHistory);
        game.MapPost("game/skip-turn", SkipTurn);
    }

    private static async Task<IResult> Get(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, GetForm);
        var gameId = GameFields.GameId(form);
        // The id only confirms who is asking: a missing one passes, and another player's is
        // refused before the game is looked up.
        if (form.Optional("userId", 64) is { } asked && asked.Trim() != GameAccess.UserIdOf(http.PlayerId()))
            return GameApi.Refuse("The rejoin check is made for the signed-in player.", StatusCodes.Status403Forbidden);
        var ct = http.RequestAborted;
        var (game, refusal) = await access.ReadAsMemberAsync(gameId, http.PlayerId(), ct);
        if (game is null)
            return refusal!;
        var deal = DealState.Replay(await access.CardsOfRoundAsync(game, ct));
        // Id breaks ties between equal indexes, so the seat order stays the same from call to
        // call.
        var seats = await access.Db.GameSeats.AsNoTracking().Where(s => s.GameRowId == game.Id).OrderBy(s => s.Index).ThenBy(s => s.Id).ToListAsync(ct);
        var mine = seats.FirstOrDefault(s => s.UserId == GameAccess.UserIdOf(http.PlayerId()));
        // A member without a seat leaves mine null, which fails the pattern and gives false.
        var canRejoin = game.Started && !game.WinnerDeclared && mine is { IsBot: false, IsActive: true, ManuallyLeft: false };
        var hands = await HandVisibility.ForAsync(game, http.PlayerId(), rules, ct);
        // A seat whose cards are hidden is still listed, but with an empty hand; showCard stays
        // null until the replay meets a Show record.
        return GameApi.Ok(
            ("game", GameViews.Game(game)),
            ("players", seats.Select(s => GameViews.Seat(s, hands.Shows(s) ? deal.HandOf(s.UserId) : [])).ToList()),
            ("winnerDeclared", game.WinnerDeclared),
            ("showCard", deal.ShowCard?.ToJson()),
            ("canRejoin", canRejoin));
    }

    private static async Task<IResult> GetPlayer(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, GetForm);
        var gameId = GameFields.GameId(form);
        var userId = GameFields.Id(form, "userId");
        var ct = http.RequestAborted;
        var (game, refusal) = await access.ReadAsMemberAsync(gameId, http.PlayerId(), ct);
        if (game is null)
            return refusal!;
        var seat = await access.Db.GameSeats.AsNoTracking().FirstOrDefaultAsync(s => s.GameRowId == game.Id && s.UserId == userId, ct);
        if (seat is null)
            return GameApi.Refuse("No such player in this game.");
        var hands = await HandVisibility.ForAsync(game, http.PlayerId(), rules, ct);
        // The card records are read only when the hand may be shown; otherwise the seat is
        // answered with no cards, not refused.
        var cards = hands.Shows(seat) ? DealState.Replay(await access.CardsOfRoundAsync(game, ct)).HandOf(userId) : [];
        return GameApi.Ok(("player", GameViews.Seat(seat, cards)));
    }

    private static async Task<IResult> GetDroppedCards(HttpContext http, GameAccess access)
    {
        var deal = await ReadDeal(http, access);
        // The pile can be shorter than the discard history: with two decks, a closed-deck pick
        // that brings hands plus pile to 2 * 53 - 1 = 105 cards cuts it to its top card.
        return deal.Refusal ?? GameApi.Ok(("dropped", deal.State!.Pile.Select(c => c.ToJson()).ToList()));
    }

    private static async Task<IResult> GetDiscardedHistory(HttpContext http, GameAccess access)
    {
        var deal = await ReadDeal(http, access);
        // Replay only ever adds to this list, so cards later picked up or turned back remain, and
        // the show card is included.
        return deal.Refusal ?? GameApi.Ok(("history", deal.State!.Discards.Select(d => GameViews.Discard(d.By, d.Card)).ToList()));
    }

    /// <summary>Counts a turn the player let run out and tells the host whose pick was recorded last.</summary>
    private static async Task<IResult> SkipTurn(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, GetForm);
        var gameId = GameFields.GameId(form);
        var userId = GameFields.Id(form, "userId");
        var ct = http.RequestAborted;
        return await access.WriteAsMemberAsync(gameId, http.PlayerId(), async game =>
        {
            // The host times turns out; another player's count would drop that player early.
            if (await rules.HostAsync(game, http.PlayerId(), ct) is { } notHost)
                return notHost;
            var seat = await access.SeatAsync(game, userId, ct);
            if (seat is null)
                return GameApi.Refuse("No such player in this game.");
            // Every accepted call adds one, so a repeated request counts the same turn twice.
            seat.SkipCount++;
            var deal = DealState.Replay(await access.CardsOfRoundAsync(game, ct));
            // A later discard does not clear LastPick; it is null only when the round has no pick
            // yet.
            return GameApi.Ok(("turnSkip", seat.SkipCount), ("lastPickCard", GameViews.LastPick(deal.LastPick)));
        }, ct);
    }

    /// <summary>
    /// Callers test Refusal first and then use State without a null check, so one of the two must
    /// be set.
    /// </summary>
    private static async Task<(DealState? State, IResult? Refusal)> ReadDeal(HttpContext http, GameAccess access)
    {
        var form = await FormInput.ReadAsync(http.Request, GameOnly);
        var ct = http.RequestAborted;
        var (game, refusal) = await access.ReadAsMemberAsync(GameFields.GameId(form), http.PlayerId(), ct);
        if (game is null)
            return (null, refusal);
        return (DealState.Replay(await access.CardsOfRoundAsync(game, ct)), null);
    }
}
