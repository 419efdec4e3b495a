using System.Globalization;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Options;

namespace Rummy.WebService.Games;

/// <summary>
/// With room reports: only a player the room server seated writes; the deal and the first open card
/// only the room's host; a pick, a discard or points about another seat only the host, and only for
/// a bot or a player no longer active in the room.
/// </summary>
internal sealed class RoomSeatRule(IOptions<RoomReportOptions> reports) : IGameRecordRule
{
    public IResult? Check(GameRecordRequest request, LiveGame game)
    {
        if (!reports.Value.Enforced)
            return null;
        if (game.RoomSeatOf(request.PlayerId) is not { } mine)
            return GameRecordRules.NotSeated;
        if (request.Kind is GameCardKind.Deal or GameCardKind.OpenCard)
            return mine.IsHost ? null : GameRecordRules.NotHost;
        if (request.UserId == GameAccess.UserIdOf(request.PlayerId))
            return null;
        return mine.IsHost && IsBotOrOffline(game, request.UserId) ? null : GameRecordRules.NotYourSeat;
    }

    private static bool IsBotOrOffline(LiveGame game, string userId)
    {
        if (userId.StartsWith(GameRecordRules.BotPrefix, StringComparison.Ordinal))
            return true;
        if (!long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var playerId))
            return false;
        return game.RoomSeatOf(playerId) is not { IsActive: true };
    }
}
