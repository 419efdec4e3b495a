using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;

namespace Rummy.Client.Table;

public sealed partial class RummyAnimation
{
    /// <summary>
    /// Of a seat's records named <paramref name="name"/>, the one every client takes for a discard that
    /// names only the card: the first by deck. Holdings may list twins in different orders on different
    /// clients (one rebuilt from the service's copy), so list order cannot decide.
    /// </summary>
    internal static CardDetails? DiscardedRecord(IEnumerable<CardDetails> held, string name) =>
        held.Where(c => c.name == name).OrderBy(c => c.dakName, StringComparer.Ordinal).FirstOrDefault();

    /// <summary>
    /// The record the local discard of <paramref name="card"/> stands for on every client. When the hand
    /// holds its twin of the other deck, the two views swap records (their faces are the same), so the
    /// hand keeps showing exactly what the others follow.
    /// </summary>
    private CardDetails SharedRecordOf(CardDetails card)
    {
        var shared = DiscardedRecord(HoldingsOf(LocalSeat.UserId), card.name) ?? card;
        if (shared == card)
            return card;
        var twin = LocalSeat.Node.GetComponent<PlayerCards>()?.cardGroups.SelectMany(g => g.GetCards()).FirstOrDefault(v => v.cardDetail == shared);
        twin?.SetIndex(card);
        return shared;
    }
}
