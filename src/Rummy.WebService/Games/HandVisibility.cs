using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Games;

/// <summary>
/// Whose hidden cards a reader of a game may see: its own hand, and the bots' when it is the
/// table's host (the host plays them). Another human's hand is never shown, at any point of a deal:
/// what it shows at the end travels with its result report.
/// </summary>
internal sealed class HandVisibility(string viewer, bool hostsBots)
{
    public static async Task<HandVisibility> ForAsync(Game game, long playerId, GameRecordRules rules, CancellationToken ct) =>
        new(GameAccess.UserIdOf(playerId), await rules.HostAsync(game, playerId, ct) is null);

    public bool Shows(GameSeat seat) => seat.UserId == viewer || (hostsBots && seat.IsBot);
}
