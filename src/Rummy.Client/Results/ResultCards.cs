using Rummy.Client.Cards;

namespace Rummy.Client.Results;

/// <summary>Card names of a result turned back into cards.</summary>
public static class ResultCards
{
    /// <summary>The first card of that name for each name, first deck first; names with no card are left out.</summary>
    public static List<CardDetails> Resolve(RummyCards cards, IEnumerable<string> names) =>
        names.Select(cards.Find).OfType<CardDetails>().ToList();
}
