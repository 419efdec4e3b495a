using Rummy.Client.Cards;
using Rummy.Platform.Graphics;
using Rummy.Table.Cards;

namespace Rummy.Client.Table.Dealt;

/// <summary>The faces of a dealt table's cards, from the client's two-deck card set; the round's jokers wear the joker mark.</summary>
public sealed class DealtCardFaces
{
    private readonly RummyCards cards = RummyCards.CreateStandard(2);
    private Rank wild = Rank.None;

    /// <summary>Marks the cards of the joker card's rank as this round's jokers.</summary>
    public void SetJoker(Card joker)
    {
        var rank = joker.IsNone ? Rank.None : joker.Rank;
        if (rank == wild || rank == Rank.None)
            return;
        wild = rank;
        cards.AssignJokers(CardNames.RankName(rank));
    }

    public CardDetails Details(Card card) => cards.cardDaks[card.Deck].cardDetails[card.Position - 1];

    public Sprite? Face(Card card) => card.IsNone ? null : Details(card).GetImage();
}
