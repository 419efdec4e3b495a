/*
 * Turns a replayed move into the sentence shown under the table. Describe resolves the mover's
 * name through the game and the card through CardText, then picks the wording by the move's kind.
 * Card names are looked up in the deck passed in, so the same deck that draws the table also names
 * its cards.
 */
using Rummy.Client.Cards;

namespace Rummy.Client.HandHistory;

/// <summary>The words under the replayed table: who made the move and with which card.</summary>
public static class ReplayCaption
{
    private static readonly Dictionary<string, string> SuitSigns = new()
    {
        ["club"] = "\u2663",
        ["diamond"] = "\u2666",
        ["heart"] = "\u2665",
        ["spade"] = "\u2660",
    };

    public static string Describe(ReplayMove? move, ReplayGame game, RummyCards cards)
    {
        // Frame 0 has no move. The results frame has none either, but ReplayPlayer gives that one
        // its own caption.
        if (move is null)
            return "The table before the deal";
        var who = game.NameOf(move.By);
        var card = CardText(cards, move.Card);
        // The pick from the open pile has to stand before the plain pick, which would otherwise
        // match it first. A kind not listed gives just the name.
        return move.Kind switch
        {
            ReplayMove.Deal => move.Hidden ? $"A card is dealt to {who}" : $"{card} is dealt to {who}",
            ReplayMove.Open => $"The open card: {card}",
            ReplayMove.Pick when move.FromDrop => $"{who} picked {card} from the open pile",
            ReplayMove.Pick => move.Hidden ? $"{who} picked from the closed deck" : $"{who} picked {card} from the closed deck",
            ReplayMove.Discard => $"{who} discarded {card}",
            ReplayMove.Show => $"{who} laid {card} as the show card",
            ReplayMove.DropOut => $"{who} dropped",
            ReplayMove.WrongShow => $"{who} made a wrong show",
            _ => who,
        };
    }

    /// <summary>A card as a player reads it: rank and suit sign, "Joker" for the printed joker.</summary>
    public static string CardText(RummyCards cards, string name)
    {
        // A hidden card has an empty name, and a name the deck does not hold ends here as well.
        if (cards.Find(name) is not { } card)
            return "a card";
        if (DeckLayout.IsPrintedJoker(card))
            return "Joker";
        // A 7 in the group "heart" reads 7♥; a group without a sign leaves the rank alone.
        return card.groupNumber + (SuitSigns.TryGetValue(card.groupName, out var sign) ? sign : "");
    }
}
