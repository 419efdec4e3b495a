/*
 * Puts the state of a stuck round into one line of text, one section per client, parted by " || ".
 * SoakTable queues that line when a round outlasts its limit, and the closing summary prints it.
 */
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Table;

namespace Rummy.Soak;

/// <summary>What each client of a round that would not end was at, so a hang can be told from a slow machine.</summary>
internal static class HungRound
{
    public static string Describe(string room, LocalTable table) =>
        room + ": " + string.Join(" || ", table.Clients.Select(Describe));

    private static string Describe(LocalTableClient client)
    {
        // Without a table there is no session to ask, so the player's id comes from the stored
        // preferences.
        if (client.Table is not { } session)
            return $"{client.App.Preferences.GetString(PrefKeys.PlayerId)} has no table (joined {client.Starter.Joined}, in room {client.Room.InRoom})";
        var results = client.App.Host.Root.GetComponentInChildren<RoundResults>(includeInactive: true);
        // Empty seats are left out. A bot that has dropped out with 13 cards held reads
        // "id(bot)(out):13".
        var seats = string.Join(' ', session.controllers.Where(c => !c.IsEmpty)
            .Select(c => c.UserId + (c.IsBot ? "(bot)" : "") + (c.IsActive ? "" : "(out)") + ":" + session.animation.HoldingsOfSeat(c.UserId).Count.ToString(CultureInfo.InvariantCulture)));
        // A "reported 2/4" means two occupied seats have sent no result yet.
        return $"{session.LocalUserId}{(session.IsHost ? " host" : "")}: turn {session.CurrentTurnUserId}, winner declared {session.WinnerDeclared}, "
            + $"reported {session.receivedResults.Count}/{session.controllers.Count(c => !c.IsEmpty)}, results {(results is null ? "none" : $"settled {results.Settled}, requests {results.RequestsInFlight}")}, "
            + $"closed deck {session.animation.LeftCard}, pile {session.animation.pile.droppedCards.Count}, in room {client.Room.InRoom}, seats {seats}";
    }
}
