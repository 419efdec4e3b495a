using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Options;
using Rummy.WebService.Rooms;

namespace Rummy.WebService.Games;

/// <summary>
/// Who may write which game record. With room reports, a record comes only from a player the room
/// server has seated in the game's room; the room's records (creation, start, joker, deal, winner)
/// only from its host; a record about a seat only from that seat's player, or from the host when
/// the seat is a bot or its player has left the room. Without room reports, game members may write.
/// </summary>
internal sealed class GameRecordRules(GameAccess access, RoomMembership rooms, IOptions<RoomReportOptions> reports)
{
    public static readonly IResult NotSeated = GameApi.Refuse("The room server has not seated you at this table.", StatusCodes.Status403Forbidden);
    public static readonly IResult NotHost = GameApi.Refuse("Only the table's host records this.", StatusCodes.Status403Forbidden);
    public static readonly IResult NotYourSeat = GameApi.Refuse("You can only record your own moves; the host records bots and players who left.", StatusCodes.Status403Forbidden);
    public static readonly IResult TooManyCards = GameApi.Refuse("This game has more records than a game can have.", StatusCodes.Status403Forbidden);

    public const string BotPrefix = "_Bot_";

    public bool Enforced => reports.Value.Enforced;

    /// <summary>A refusal unless the player sits in the game's room (always admitted without room reports).</summary>
    public async Task<IResult?> SeatedAsync(string gameId, long playerId, CancellationToken ct) =>
        !Enforced || await rooms.SeatAsync(gameId, playerId, ct) is not null ? null : NotSeated;

    /// <summary>A refusal unless the player is the room's host; without room reports, unless it is a member.</summary>
    public async Task<IResult?> HostAsync(Game game, long playerId, CancellationToken ct)
    {
        if (!Enforced)
            return await access.IsMemberAsync(game.Id, playerId, ct) ? null : GameAccess.NotMember;
        return await RoomHostAsync(game.GameId, playerId, ct);
    }

    /// <summary>A refusal unless the room server reports the player as the room's host (always admitted without room reports).</summary>
    public async Task<IResult?> RoomHostAsync(string room, long playerId, CancellationToken ct)
    {
        if (!Enforced)
            return null;
        return await rooms.SeatAsync(room, playerId, ct) switch
        {
            null => NotSeated,
            { IsHost: true } => null,
            _ => NotHost,
        };
    }

    /// <summary>A refusal unless the player may write a record about the seat <paramref name="userId"/>.</summary>
    public async Task<IResult?> AboutSeatAsync(Game game, long playerId, string userId, CancellationToken ct)
    {
        if (!Enforced)
            return null;
        if (await rooms.SeatAsync(game.GameId, playerId, ct) is not { } mine)
            return NotSeated;
        if (userId == GameAccess.UserIdOf(playerId))
            return null;
        return mine.IsHost && await IsBotOrOfflineAsync(game, userId, ct) ? null : NotYourSeat;
    }

    /// <summary>A bot's seat, or a human whose player is no longer active in the room.</summary>
    public async Task<bool> IsBotOrOfflineAsync(Game game, string userId, CancellationToken ct)
    {
        if (userId.StartsWith(BotPrefix, StringComparison.Ordinal))
            return true;
        if (!long.TryParse(userId, NumberStyles.None, CultureInfo.InvariantCulture, out var playerId))
            return false;
        var seat = await rooms.SeatAsync(game.GameId, playerId, ct);
        return seat is not { IsActive: true };
    }
}
