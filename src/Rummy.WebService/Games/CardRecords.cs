using Microsoft.Extensions.Options;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Options;

namespace Rummy.WebService.Games;

/// <summary>
/// Books one card movement. The deal and the first open card are the host's records; a pick or a
/// discard is its seat's own, or the host's for a bot or a player who left.
/// </summary>
internal sealed class CardRecords(GameAccess access, GameRecordRules rules, IOptions<GameRecordOptions> options)
{
    public Task<IResult> AddAsync(HttpContext http, FormInput form, GameCardKind kind, string userId, CardRef card, bool fromDrop)
    {
        var me = http.PlayerId();
        var ct = http.RequestAborted;
        return access.WriteAsMemberAsync(GameFields.GameId(form), me, async game =>
        {
            var refusal = kind is GameCardKind.Deal or GameCardKind.OpenCard
                ? await rules.HostAsync(game, me, ct)
                : await rules.AboutSeatAsync(game, me, userId, ct);
            refusal ??= await rules.HasRoomForCardAsync(game, options.Value.MaxCardRecordsPerGame, ct);
            if (refusal is not null)
                return refusal;
            access.Db.GameCards.Add(new GameCard
            {
                GameRowId = game.Id,
                Round = game.Round,
                Kind = kind,
                UserId = userId,
                DakId = card.DakId,
                CardId = card.CardId,
                IsJoker = card.IsJoker,
                FromDrop = fromDrop,
                CreatedAt = access.Now,
            });
            return GameApi.Ok();
        }, ct);
    }
}
