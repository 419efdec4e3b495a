/*
 * Takes the records that clients send while a game is played and stores them by one of two routes.
 * Card movements and points become a GameRecordRequest for GameLog, which checks them in memory
 * and answers once they are durable. The other records change the game or a seat through
 * GameAccess, which waits for the queued records, holds the game's lock and saves after the
 * delegate. HostRecord, OnSeat and AddCardRecord carry the steps that several endpoints share.
 * Form values are mostly checked before the lock is taken, so bad input costs the game no waiting.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;

namespace Rummy.WebService.Games;

/// <summary>The game log's records: creation, seats, start, joker, every card movement, points, rounds, exits, winner.</summary>
internal static class GameRecordEndpoints
{
    private static readonly FormSpec CreateForm = new("gameId", "userId", "gameType", "gameStyle", "entryFee");
    private static readonly FormSpec PlayerForm = new("gameId", "userId", "name", "index", "isBot", "isActive", "turnCardNumber", "lastGameScore", "profilePicUrl");
    private static readonly FormSpec GameOnly = new("gameId");
    /// <summary>
    /// Serves two readings of the same names: SetJoker takes both ids as integers with deck 0,
    /// while AddDropCard takes text such as "dak1" and "13".
    /// </summary>
    private static readonly FormSpec CardForm = new("gameId", "dakId", "cardId");
    private static readonly FormSpec DealForm = new("gameId", "userId", "dakId", "cardId", "isJoker");
    private static readonly FormSpec PickForm = new("gameId", "userId", "dakId", "cardId", "isJoker", "fromDrop");
    private static readonly FormSpec DropForm = new("gameId", "userId", "dakId", "cardId", "showCard");
    private static readonly FormSpec PointsForm = new("gameId", "userId", "points");
    private static readonly FormSpec UserForm = new("gameId", "userId");
    private static readonly FormSpec RoundForm = new("gameId", "round", "turnOffset");

    public static void MapGameRecordEndpoints(this RouteGroupBuilder game)
    {
        game.MapPost("game/create", Create);
        game.MapPost("game/add-player", AddPlayer);
        // Started is one of the conditions for Get to report that a player can rejoin.
        game.MapPost("game/start", (HttpContext http, GameAccess access, GameRecordRules rules) => HostRecord(http, access, rules, GameOnly, g => g.Started = true));
        game.MapPost("game/set-joker", SetJoker);
        game.MapPost("game/add-drop-card", AddDropCard);
        game.MapPost("game/add-card", AddCard);
        game.MapPost("game/pick-card", PickCard);
        game.MapPost("game/drop-card", DropCard);
        game.MapPost("game/player-points", PlayerPoints);
        game.MapPost("game/change-round", ChangeRound);
        game.MapPost("game/manually-left", ManuallyLeft);
        // The mark stops rejoining for this deal; ChangeRound clears it when a later round begins.
        game.MapPost("game/winner", (HttpContext http, GameAccess access, GameRecordRules rules) => HostRecord(http, access, rules, GameOnly, g => g.WinnerDeclared = true));
    }

    private static async Task<IResult> Create(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, CreateForm);
        var gameId = GameFields.GameId(form);
        var userId = GameFields.Id(form, "userId");
        var (type, style, fee) = (form.Required("gameType", 40), form.Required("gameStyle", 40), form.Required("entryFee", 40));
        var me = http.PlayerId();
        if (userId != GameAccess.UserIdOf(me))
            return GameApi.Refuse("A game is created by the signed-in player.", StatusCodes.Status403Forbidden);
        var ct = http.RequestAborted;
        // WriteAsync is used rather than the member variant, because the game may not exist yet
        // and its creator is not a member until the end of this delegate.
        return await access.WriteAsync(gameId, async game =>
        {
            if (await rules.RoomHostAsync(gameId, me, ct) is { } notHost)
                return notHost;
            // A seat may arrive before the creation; once created, only its players may create it again.
            if (game is { IsCreated: true } && !await access.IsMemberAsync(game.Id, me, ct))
                return GameAccess.NotMember;
            // A repeated creation reuses the row: type, style and fee are overwritten, while the
            // round, the start mark and the winner mark stay as they are.
            game ??= access.NewGame(gameId);
            (game.IsCreated, game.GameType, game.GameStyle, game.EntryFee) = (true, type, style, fee);
            await access.AddMemberAsync(game, me, ct);
            return GameApi.Ok();
        }, ct);
    }

    private static async Task<IResult> AddPlayer(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, PlayerForm);
        var gameId = GameFields.GameId(form);
        // Built before the game is known, so GameRowId stays unset until the seat proves to be
        // new.
        var seat = new GameSeat
        {
            UserId = GameFields.Id(form, "userId"),
            Name = form.Required("name", 100),
            Index = form.RequiredInt("index"),
            IsBot = form.RequiredBool("isBot"),
            IsActive = form.RequiredBool("isActive"),
            TurnCardNumber = form.RequiredInt("turnCardNumber"),
            LastGameScore = form.RequiredInt("lastGameScore"),
            ProfilePicUrl = form.Optional("profilePicUrl", 500) ?? "",
        };
        var me = http.PlayerId();
        // Together with the next check, this leaves a seat's user id as either the caller's own
        // number or an id with the bot prefix.
        if (!seat.IsBot && seat.UserId != GameAccess.UserIdOf(me))
            return GameApi.Refuse("A player can only add itself; bots are added by the game's players.", StatusCodes.Status403Forbidden);
        if (seat.IsBot && !seat.UserId.StartsWith(GameRecordRules.BotPrefix, StringComparison.Ordinal))
            return GameApi.Refuse($"A bot's user id begins with \"{GameRecordRules.BotPrefix}\".", StatusCodes.Status403Forbidden);
        var ct = http.RequestAborted;
        if (!seat.IsBot && await rules.SeatedAsync(gameId, me, ct) is { } notSeated)
            return notSeated;
        return await access.WriteAsync(gameId, async game =>
        {
            if (seat.IsBot)
            {
                // A bot cannot bring a game into being, whereas a player's seat may arrive first
                // and create the row. A bot gets a seat but no member row.
                if (game is null)
                    return GameAccess.NoGame;
                if (await rules.HostAsync(game, me, ct) is { } notHost)
                    return notHost;
            }
            else
            {
                // The row made here has IsCreated unset, so Create can still fill it in without
                // asking for membership.
                game ??= access.NewGame(gameId);
                // Nobody new sits down once cards are being discarded; a returning player is already a member.
                if (game.Id != 0 && !await access.IsMemberAsync(game.Id, me, ct) && await access.IsUnderWayAsync(game, ct))
                    return GameApi.Refuse("This game is already under way.", StatusCodes.Status403Forbidden);
                // Must come before the seat lookup: for a new game it saves the row, and both
                // SeatAsync and the new seat need the resulting Id.
                await access.AddMemberAsync(game, me, ct);
            }
            var existing = await access.SeatAsync(game, seat.UserId, ct);
            // Adding the same user again updates the one seat instead of making a second.
            // SkipCount and ManuallyLeft are not copied, so a returning player keeps both.
            if (existing is null)
            {
                seat.GameRowId = game.Id;
                access.Db.GameSeats.Add(seat);
            }
            else
            {
                (existing.Name, existing.Index, existing.IsBot, existing.IsActive) = (seat.Name, seat.Index, seat.IsBot, seat.IsActive);
                (existing.TurnCardNumber, existing.LastGameScore, existing.ProfilePicUrl) = (seat.TurnCardNumber, seat.LastGameScore, seat.ProfilePicUrl);
            }
            return GameApi.Ok();
        }, ct);
    }

    private static async Task<IResult> SetJoker(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, CardForm);
        var dak = form.RequiredInt("dakId");
        var card = form.RequiredInt("cardId");
        // Throws on a deck other than 0 or a position outside 0 to 57, before the game is touched.
        CardSet.Joker(dak, card);
        // The form is already read, so the overload that takes a FormInput is used. The two stores
        // count differently: position 12 is kept on the game as "12", but its log row names the
        // card "13" of "dak1". Both are saved together.
        return await HostRecord(http, access, rules, form, g =>
        {
            (g.JokerDakId, g.JokerCardId) = (dak.ToString(), card.ToString());
            // Each deal's joker stays in the log, so a finished deal can be shown again with its own.
            access.Db.GameCards.Add(CardSet.JokerRecord(g, card, access.Now));
        });
    }

    private static async Task<IResult> AddDropCard(HttpContext http, GameLog log, CardSet cards)
    {
        var form = await FormInput.ReadAsync(http.Request, CardForm);
        var card = cards.Card(GameFields.Id(form, "dakId"), GameFields.Id(form, "cardId"), false);
        // The open card belongs to no seat, hence the empty user id; the replay lays it straight
        // on the pile.
        return await AddCardRecord(http, log, form, GameCardKind.OpenCard, "", card, fromDrop: false);
    }

    private static async Task<IResult> AddCard(HttpContext http, GameLog log, CardSet cards)
    {
        var form = await FormInput.ReadAsync(http.Request, DealForm);
        // The mark's spelling depends on the record: a deal sends "joker_" and a pick "_joker",
        // and the wrong one is rejected as bad input.
        var card = cards.Card(GameFields.Id(form, "dakId"), GameFields.Id(form, "cardId"), GameFields.JokerMark(form, "joker_"));
        return await AddCardRecord(http, log, form, GameCardKind.Deal, GameFields.Id(form, "userId"), card, fromDrop: false);
    }

    private static async Task<IResult> PickCard(HttpContext http, GameLog log, CardSet cards)
    {
        var form = await FormInput.ReadAsync(http.Request, PickForm);
        var card = cards.Card(GameFields.Id(form, "dakId"), GameFields.Id(form, "cardId"), GameFields.JokerMark(form, "_joker"));
        // The flag decides what the replay does to the pile: 1 takes the card off it, while 0 or a
        // missing field means the closed deck, whose last card may turn the pile back.
        var fromDrop = form.OptionalInt("fromDrop") switch
        {
            null or 0 => false,
            1 => true,
            _ => throw new BadInputException("The field \"fromDrop\" must be 1 or 0."),
        };
        return await AddCardRecord(http, log, form, GameCardKind.Pick, GameFields.Id(form, "userId"), card, fromDrop);
    }

    private static async Task<IResult> DropCard(HttpContext http, GameLog log, CardSet cards)
    {
        var form = await FormInput.ReadAsync(http.Request, DropForm);
        // This form carries no joker mark, so false is recorded. The card still leaves the hand,
        // because CardList matches on card and deck and ignores the mark.
        var card = cards.Card(GameFields.Id(form, "dakId"), GameFields.Id(form, "cardId"), false);
        // Both kinds take the card from the hand and add it to the discard history, but only Drop
        // lays it on the pile; Show sets it as the declaration's show card.
        var kind = form.OptionalInt("showCard") switch
        {
            null or 0 => GameCardKind.Drop,
            1 => GameCardKind.Show,
            _ => throw new BadInputException("The field \"showCard\" must be 1 or 0."),
        };
        return await AddCardRecord(http, log, form, kind, GameFields.Id(form, "userId"), card, fromDrop: false);
    }

    private static async Task<IResult> PlayerPoints(HttpContext http, GameLog log)
    {
        var form = await FormInput.ReadAsync(http.Request, PointsForm);
        var userId = GameFields.Id(form, "userId");
        var points = form.RequiredInt("points");
        // Kind and card are null because points are set: GameLog then builds a points record for
        // the user's seat, refuses if there is none, and the card cap does not apply.
        return await log.AppendAsync(new GameRecordRequest(http.PlayerId(), GameFields.GameId(form), userId, null, null, false, points), http.RequestAborted);
    }

    private static async Task<IResult> ManuallyLeft(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, UserForm);
        var userId = GameFields.Id(form, "userId");
        if (userId != GameAccess.UserIdOf(http.PlayerId()))
            return GameApi.Refuse("Only the player itself can leave.", StatusCodes.Status403Forbidden);
        // The seat row stays and is only marked, so the player's cards still replay; the mark
        // makes Get answer that rejoining is not possible.
        return await OnSeat(http, access, rules, form, userId, seat => seat.ManuallyLeft = true);
    }

    private static async Task<IResult> ChangeRound(HttpContext http, GameAccess access, GameRecordRules rules)
    {
        var form = await FormInput.ReadAsync(http.Request, RoundForm);
        var round = form.RequiredInt("round");
        var offset = form.RequiredInt("turnOffset");
        if (round < 1)
            throw new BadInputException("The field \"round\" must be 1 or more.");
        var ct = http.RequestAborted;
        // Going through the exclusive path also drops GameLog's cached game, so card records that
        // follow are stamped with the new round.
        return await access.WriteAsMemberAsync(GameFields.GameId(form), http.PlayerId(), async game =>
        {
            // Every client records the change; the host's record suffices, and a guest cannot empty the deal.
            if (await rules.HostAsync(game, http.PlayerId(), ct) is { } notHost)
                return notHost;
            // Applied even when the round does not advance, so the host can repeat a round's
            // record to correct the offset.
            game.TurnOffset = offset;
            // Only a higher number starts a deal. In round 2, a record for 3 moves the game on; a
            // second record for 3, or a late one for 2, leaves the skips and the winner mark
            // alone.
            if (round > game.Round)
            {
                // A new deal: its cards, skips and declaration start afresh.
                (game.Round, game.WinnerDeclared) = (round, false);
                // This runs in the database at once, without loading the seats, whereas the new
                // round is written by the save after the delegate.
                await access.Db.GameSeats.Where(s => s.GameRowId == game.Id).ExecuteUpdateAsync(s => s.SetProperty(x => x.SkipCount, 0), ct);
            }
            return GameApi.Ok();
        }, ct);
    }

    /// <summary>
    /// The signed-in player and the user the record is about travel separately, so the rules can
    /// compare them. GameLog adds the round and the time itself.
    /// </summary>
    private static Task<IResult> AddCardRecord(HttpContext http, GameLog log, FormInput form, GameCardKind kind, string userId, CardRef card, bool fromDrop) =>
        log.AppendAsync(new GameRecordRequest(http.PlayerId(), GameFields.GameId(form), userId, kind, card, fromDrop, null), http.RequestAborted);

    /// <summary>
    /// Checks run from general to specific: membership, then the right to write about this seat,
    /// then the seat's existence. The change is applied last, so a refusal leaves nothing to save.
    /// </summary>
    private static Task<IResult> OnSeat(HttpContext http, GameAccess access, GameRecordRules rules, FormInput form, string userId, Action<GameSeat> change) =>
        access.WriteAsMemberAsync(GameFields.GameId(form), http.PlayerId(), async game =>
        {
            if (await rules.AboutSeatAsync(game, http.PlayerId(), userId, http.RequestAborted) is { } refusal)
                return refusal;
            var seat = await access.SeatAsync(game, userId, http.RequestAborted);
            if (seat is null)
                return GameApi.Refuse("No such player in this game.");
            change(seat);
            return GameApi.Ok();
        }, http.RequestAborted);

    /// <summary>
    /// For endpoints that need no other field than the game id; it reads the form and hands over to
    /// the overload below.
    /// </summary>
    private static async Task<IResult> HostRecord(HttpContext http, GameAccess access, GameRecordRules rules, FormSpec spec, Action<Game> change) =>
        await HostRecord(http, access, rules, await FormInput.ReadAsync(http.Request, spec), change);

    private static Task<IResult> HostRecord(HttpContext http, GameAccess access, GameRecordRules rules, FormInput form, Action<Game> change) =>
        access.WriteAsMemberAsync(GameFields.GameId(form), http.PlayerId(), async game =>
        {
            // Must precede the change, since WriteAsync saves whatever the delegate has altered,
            // even when it returns a refusal.
            if (await rules.HostAsync(game, http.PlayerId(), http.RequestAborted) is { } refusal)
                return refusal;
            change(game);
            return GameApi.Ok();
        }, http.RequestAborted);
}
