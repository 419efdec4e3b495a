using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Melds;
using Rummy.Table.State;

namespace Rummy.Table.Bots;

/// <summary>
/// A bot's play as a function of what its seat may see: it takes the pile's top card when that card
/// joins a meld and lowers its points, discards its most valuable card left out of the melds, declares
/// once the rest is a valid show, and shows its best grouping after another seat declares.
/// </summary>
public static class BotPolicy
{
    /// <summary>The seat's next command, or null when it has nothing to do.</summary>
    public static TableCommand? Choose(SeatView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var own = view.Own;
        if (own.Status != SeatStatus.Playing)
            return null;
        var hand = ToSpan(view.Cards);
        if (view.Phase == TablePhase.Showing)
            return own.HasShown ? null : new FinishShow(view.Seat, HandArranger.Arrange(hand, view.WildRank).ToGroups());
        if (!view.HoldsTurn)
            return null;
        return view.Step == TurnStep.Pick ? ChoosePick(view, hand) : ChooseDiscard(view, hand);
    }

    private static TableCommand ChoosePick(SeatView view, ReadOnlySpan<Card> hand)
    {
        var top = view.PileTop;
        var wild = view.WildRank;
        if (top.IsNone)
            return new PickFromDeck(view.Seat);
        if (top.IsJoker(wild))
            return view.PileHoldsFirstCardOnly ? new PickFromPile(view.Seat) : new PickFromDeck(view.Seat);
        var now = HandArranger.Arrange(hand, wild).Points;
        Span<Card> with = stackalloc Card[hand.Length + 1];
        hand.CopyTo(with);
        with[^1] = top;
        var arranged = HandArranger.Arrange(with, wild);
        if (arranged.Leftover.Contains(top))
            return new PickFromDeck(view.Seat);
        var discard = DiscardChoice.Choose(arranged, wild, top);
        Span<Card> kept = stackalloc Card[hand.Length];
        Without(with, discard, kept);
        return HandArranger.Arrange(kept, wild).Points < now ? new PickFromPile(view.Seat) : new PickFromDeck(view.Seat);
    }

    private static TableCommand ChooseDiscard(SeatView view, ReadOnlySpan<Card> hand)
    {
        var wild = view.WildRank;
        var arranged = HandArranger.Arrange(hand, wild);
        var discard = DiscardChoice.Choose(arranged, wild, Card.None);
        var (cards, sizes) = DiscardChoice.Remove(arranged, discard);
        if (MeldRules.IsValidShow(cards, sizes, wild))
            return new Declare(view.Seat, discard, Split(cards, sizes));
        return new Discard(view.Seat, discard);
    }

    private static void Without(ReadOnlySpan<Card> cards, Card card, Span<Card> into)
    {
        var at = 0;
        var skipped = false;
        foreach (var c in cards)
        {
            if (!skipped && c == card)
            {
                skipped = true;
                continue;
            }
            into[at++] = c;
        }
    }

    private static IReadOnlyList<IReadOnlyList<Card>> Split(Card[] cards, int[] sizes)
    {
        var groups = new IReadOnlyList<Card>[sizes.Length];
        var at = 0;
        for (var g = 0; g < sizes.Length; g++)
        {
            groups[g] = cards.AsSpan(at, sizes[g]).ToArray();
            at += sizes[g];
        }
        return groups;
    }

    private static ReadOnlySpan<Card> ToSpan(IReadOnlyList<Card> cards) => cards is Card[] array ? array : cards.ToArray();
}
