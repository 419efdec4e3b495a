using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Games;

/// <summary>
/// Whose hidden cards a reader of a game may see. Where the service follows the room server's
/// reports, its own hand, and the bots' when it is the table's host (the host plays them); another
/// human's hand never, at any point of a deal: what it shows at the end travels with its result
/// report. A developer's bare run, which takes any member's records, reads every hand back as the
/// host-dealt table's clients keep them.
/// </summary>
internal sealed class HandVisibility(string viewer, bool hostsBots, bool everyHand)
{
    public static async Task<HandVisibility> ForAsync(Game game, long playerId, GameRecordRules rules, CancellationToken ct) =>
        new(GameAccess.UserIdOf(playerId), await rules.HostAsync(game, playerId, ct) is null, !rules.Enforced);

    public bool Shows(GameSeat seat) => everyHand || seat.UserId == viewer || (hostsBots && seat.IsBot);
}
