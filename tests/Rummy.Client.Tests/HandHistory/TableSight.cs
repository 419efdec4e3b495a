using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.HandHistory;

/// <summary>What one client's table showed, frame by frame: its own hand (card names, in order) and the open pile's top, each change once.</summary>
internal sealed class TableSight
{
    public List<string> Hands { get; } = [];

    public List<string> PileTops { get; } = [];

    public void Look(GameplayNetworkManager session)
    {
        if (session.controllers[0].Node.GetComponent<PlayerCards>() is { CardCount: > 0 } hand)
            Note(Hands, Key(hand.GroupCards().SelectMany(g => g).Select(c => c.name)));
        if (session.animation.pile.droppedCards.LastOrDefault() is CardDetails top)
            Note(PileTops, top.name);
    }

    /// <summary>A hand as a sorted list of names, so the arrangement in groups does not count.</summary>
    public static string Key(IEnumerable<string> names) => string.Join(',', names.Order(StringComparer.Ordinal));

    public static List<string> Distinct(IEnumerable<string> states)
    {
        var list = new List<string>();
        foreach (var state in states)
            Note(list, state);
        return list;
    }

    private static void Note(List<string> list, string state)
    {
        if (list.Count == 0 || list[^1] != state)
            list.Add(state);
    }
}
