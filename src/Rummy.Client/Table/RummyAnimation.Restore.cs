using Rummy.Client.Cards;
using Rummy.Client.Table.Pile;
using Rummy.Client.Table.Reconnect;

namespace Rummy.Client.Table;

public sealed partial class RummyAnimation
{
    /// <summary>
    /// Puts every card where the service's copy of the game says it is: each seat's hand, the pile, the
    /// joker slot and the show slot; every other card goes back to the closed deck. Cards held by other seats are
    /// thereby marked dealt out, so no later draw on this client can choose one. A card the copy names
    /// twice stays in the first place found (hands before the pile); a name no deck has is skipped.
    /// </summary>
    public void Restore(GameSnapshot snapshot, CardDetails? joker)
    {
        DealStarted = Dealt = true;
        ResetClosedDeck();
        var claimed = new HashSet<CardDetails>(ReferenceEqualityComparer.Instance);
        if (joker is not null && rummyCards.cardDaks.SelectMany(d => d.cardDetails).FirstOrDefault(c => c.name == joker.name) is { } slot)
            Claim(slot, claimed);
        foreach (var card in ShownCards)
            Claim(card, claimed);
        if (ShownCards.Count == 0 && snapshot.ShowCard is { } shown && Take(shown, claimed) is { } showCard)
            LayOnShowSlot(showCard);
        holdings.Clear();
        foreach (var seat in snapshot.Seats)
        {
            var held = HoldingsOf(seat.Detail.userId);
            held.AddRange(seat.Cards.Select(c => Take(c, claimed)).OfType<CardDetails>());
        }
        pile.Restore(snapshot.Pile.Select(c => Take(c, claimed)).OfType<CardDetails>().ToList());
        if (DiscardHistory.Instance is { } history)
        {
            history.discardHistoryDetails.Clear();
            foreach (var discard in snapshot.History)
            {
                var face = Find(discard.Card)?.GetImage();
                history.discardHistoryDetails.Add(new DiscardHistoryDetail(discard.ByUserId, face));
            }
        }
    }

    /// <summary>The turn order's position of <paramref name="userId"/> becomes the current turn; for a client that now passes the turns.</summary>
    public void SetTurnTo(string userId)
    {
        var index = players.FindIndex(p => p.UserId == userId);
        if (index >= 0)
            CurrentTurn = index;
    }

    private CardDetails? Take(CardRef card, HashSet<CardDetails> claimed)
    {
        var found = Find(card, claimed);
        if (found is not null)
            Claim(found, claimed);
        return found;
    }

    private static void Claim(CardDetails card, HashSet<CardDetails> claimed)
    {
        card.distributed = true;
        claimed.Add(card);
    }

    /// <summary>The record of that deck and name not claimed yet; without a known deck, the first free one of that name.</summary>
    private CardDetails? Find(CardRef card, HashSet<CardDetails>? claimed = null)
    {
        var decks = rummyCards.cardDaks.Where(d => d.name == card.DakId).ToList();
        if (decks.Count == 0)
            decks = rummyCards.cardDaks;
        return decks.SelectMany(d => d.cardDetails)
            .FirstOrDefault(c => c.name == card.CardId && !DeckLayout.IsPlaceholder(c) && (claimed is null || !claimed.Contains(c)));
    }
}
