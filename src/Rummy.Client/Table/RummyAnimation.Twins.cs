using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table.Pile;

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
    /// A pick that this client's cards already show: the card is placed already, or the seat already
    /// holds a picked card. Events held back while the table was rebuilt may tell of moves the service's
    /// copy already had, and one player's records may have reached the copy out of order.
    /// </summary>
    private bool AlreadyPicked(string userId, CardDetails? card)
    {
        if (!replaying)
            return false;
        // A card the copy already places (in a hand, or on the pile after its discard) was picked before.
        var placed = card is not null && (holdings.Values.Any(h => h.Contains(card)) || pile.droppedCards.Contains(card));
        return placed || HoldingsOf(userId).Count > HandSize || (card is null && LastDiscardWasBy(userId));
    }

    /// <summary>
    /// The latest discard this client shows is the seat's own: a pick from the pile by that seat came
    /// before it (no seat picks again before another has discarded), so the copy had both.
    /// </summary>
    private static bool LastDiscardWasBy(string userId) =>
        DiscardHistory.Instance?.discardHistoryDetails is [.., var last] && last.byUserId == userId;

    /// <summary>A discard this client's cards already show: the seat holds no picked card to give up.</summary>
    private bool AlreadyDiscarded(string userId) => replaying && HoldingsOf(userId).Count <= HandSize;

    /// <summary>A declaration's last card lies face up on the show slot, off the pile.</summary>
    private void LayOnShowSlot(CardDetails card)
    {
        ShownCards.Add(card);
        ShowFaceOnShowSlot(card);
    }

    private void ShowFaceOnShowSlot(CardDetails card)
    {
        if (showenCard is not null)
        {
            showenCard.Sprite = card.GetImage();
            showenCard.Node.SetActive(true);
        }
    }

    /// <summary>Events held back during a rebuild are being handed on: moves the rebuild already shows are skipped.</summary>
    internal bool replaying;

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
