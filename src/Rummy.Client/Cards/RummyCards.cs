using System.Globalization;
using Rummy.Platform.Graphics;
using Rummy.Table.Cards;

namespace Rummy.Client.Cards;

/// <summary>The card set: the decks every table component deals, picks, restores and shows from.</summary>
public sealed class RummyCards
{
    public List<CardDak> cardDaks = [];

    /// <summary>Builds <paramref name="deckCount"/> decks of 57 entries each; no card is a wild joker yet.</summary>
    public static RummyCards CreateStandard(int deckCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(deckCount, 1);
        var set = new RummyCards();
        for (var d = 1; d <= deckCount; d++)
        {
            set.cardDaks.Add(CreateDeck("dak" + d.ToString(CultureInfo.InvariantCulture)));
        }
        return set;
    }

    /// <summary>
    /// Makes every card of rank <paramref name="rank"/>, in every deck, a wild joker for the deal and
    /// resets every other card except placeholders; the printed joker stays a joker.
    /// </summary>
    public void AssignJokers(string rank)
    {
        if (!DeckLayout.IsRank(rank))
        {
            throw new ArgumentException($"Not a card rank: \"{rank}\".", nameof(rank));
        }
        foreach (var deck in cardDaks)
        {
            for (var i = 0; i < deck.cardDetails.Count; i++)
            {
                AssignJoker(deck.cardDetails[i], i + 1, rank);
            }
        }
    }

    /// <summary>The first deck's record of that name, as every lookup by name alone takes.</summary>
    public CardDetails? Find(string name)
    {
        foreach (var deck in cardDaks)
        {
            var card = deck.cardDetails.Find(c => c.name == name);
            if (card is not null)
            {
                return card;
            }
        }
        return null;
    }

    private static void AssignJoker(CardDetails card, int position, string rank)
    {
        if (card.groupNumber == rank)
        {
            card.isJoker = true;
        }
        else if (!DeckLayout.IsPlaceholder(card))
        {
            card.name = position.ToString(CultureInfo.InvariantCulture);
            card.isJoker = DeckLayout.IsPrintedJoker(card);
        }
    }

    // Every deck has the table library's layout: a card at each card position, a placeholder at the others.
    private static CardDak CreateDeck(string deckName)
    {
        var deck = new CardDak { name = deckName };
        for (var position = 1; position <= DeckLayout.DeckSize; position++)
        {
            deck.cardDetails.Add(!Card.TryFromPosition(0, position, out var card) ? CreatePlaceholder(deckName)
                : card.IsPrintedJoker ? CreatePrintedJoker(deckName)
                : CreateCard(card, deckName));
        }
        return deck;
    }

    private static CardDetails CreateCard(Card card, string deckName)
    {
        var rank = CardNames.RankName(card.Rank);
        var suit = CardNames.SuitName(card.Suit);
        return new CardDetails
        {
            name = card.Name,
            secondaryName = card.HighPosition == 0 ? DeckLayout.NoSecondary : card.HighPosition.ToString(CultureInfo.InvariantCulture),
            groupNumber = rank,
            groupName = suit,
            sprite = new Sprite($"card/{suit}/{rank}"),
            jokerSprite = new Sprite($"card/{suit}/{rank}/joker"),
            dakName = deckName,
        };
    }

    private static CardDetails CreatePlaceholder(string deckName) => new()
    {
        name = DeckLayout.PlaceholderName,
        distributed = true,
        dakName = deckName,
    };

    private static CardDetails CreatePrintedJoker(string deckName)
    {
        var face = new Sprite("card/joker");
        return new CardDetails
        {
            name = DeckLayout.PrintedJokerName,
            groupNumber = DeckLayout.PrintedJokerGroupNumber,
            groupName = DeckLayout.PrintedJokerGroupName,
            sprite = face,
            jokerSprite = face,
            isJoker = true,
            dakName = deckName,
        };
    }
}
