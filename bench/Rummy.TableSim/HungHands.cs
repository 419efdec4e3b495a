/*
 * Renders one client's view of a stuck round as log lines: first the joker rank and the count of
 * undistributed cards, then a line per occupied seat. Bots are read from their four group fields,
 * other seats through PlayerCards, and a seat with neither component yields no line.
 */
using Rummy.Client.Bot;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;

namespace Rummy.TableSim;

/// <summary>What every seat holds when a round would not end, for the log: card names by group, "j" for a joker, "*" for a bot's run.</summary>
internal static class HungHands
{
    public static IEnumerable<string> Describe(GameplayNetworkManager host)
    {
        yield return $"Hung round || joker rank {host.GetJokerCards()?.groupNumber} || closed deck {host.Cards.cardDaks.Sum(d => d.cardDetails.Count(c => !c.distributed))}";
        foreach (var seat in host.controllers.Where(c => !c.IsEmpty))
        {
            if (seat.Node.GetComponent<BotPlayer>() is { } bot)
            {
                var groups = new[] { (bot.cardGroup1, bot.group1Sequenced), (bot.cardGroup2, bot.group2Sequenced), (bot.cardGroup3, bot.group3Sequenced), (bot.cardGroup4, bot.group4Sequenced) };
                // Groups are parted by bars, so a flagged group beside an unflagged one reads like
                // "*4 5 6 | 9 12".
                yield return $"Hung round || {seat.UserId} || needs {string.Join(',', bot.NeededCard)} || "
                    + string.Join(" | ", groups.Select(g => (g.Item2 ? "*" : "") + string.Join(' ', g.Item1.Select(c => c.name))));
            }
            else if (seat.Node.GetComponent<PlayerCards>() is { } hand)
            {
                yield return $"Hung round || {seat.UserId} || "
                    + string.Join(" | ", hand.GroupCards().Select(g => string.Join(' ', g.Select(c => c.name + (c.isJoker ? "j" : "")))));
            }
        }
    }
}
