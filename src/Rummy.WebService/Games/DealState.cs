using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Games;

/// <summary>A deal rebuilt from its card records: every hand, the discard pile, the discards and the last pick.</summary>
internal sealed class DealState
{
    private readonly Dictionary<string, CardList> hands = [];
    private readonly CardList pile = new();
    private readonly List<(string By, CardRef Card)> discards = [];
    private readonly HashSet<string> decks = new(StringComparer.Ordinal);


    public IReadOnlyList<CardRef> Pile => pile.Cards;
    public IReadOnlyList<(string By, CardRef Card)> Discards => discards;
    public (string By, CardRef Card)? LastPick { get; private set; }

    /// <summary>The declaration's last card, laid on the show slot rather than the pile.</summary>
    public CardRef? ShowCard { get; private set; }

    /// <summary>Replays the records in arrival order.</summary>
    public static DealState Replay(IEnumerable<GameCard> records)
    {
        var state = new DealState();
        foreach (var record in records)
            state.Apply(record);
        return state;
    }

    public IReadOnlyList<CardRef> HandOf(string userId) => hands.TryGetValue(userId, out var hand) ? hand.Cards : [];

    private void Apply(GameCard record)
    {
        var card = new CardRef(record.DakId, record.CardId, record.IsJoker);
        decks.Add(record.DakId);
        switch (record.Kind)
        {
            case GameCardKind.Deal:
                Hand(record.UserId).Add(card);
                break;
            case GameCardKind.OpenCard:
                pile.Add(card);
                break;
            case GameCardKind.Pick:
                Hand(record.UserId).Add(card);
                if (record.FromDrop)
                    pile.Remove(card, fromTop: true);
                else
                    TurnPileBackWhenDeckIsOut();
                LastPick = (record.UserId, card);
                break;
            case GameCardKind.Drop:
                Hand(record.UserId).Remove(card, fromTop: false);
                pile.Add(card);
                discards.Add((record.UserId, card));
                break;
            case GameCardKind.Show:
                // The table's discard history lists the show card as the declarer's last discard.
                Hand(record.UserId).Remove(card, fromTop: false);
                discards.Add((record.UserId, card));
                ShowCard = card;
                break;
        }
    }

    /// <summary>
    /// The table turns the pile under its top card back into the closed deck as soon as the last closed
    /// card is drawn; the copy does the same, or a returning player would rebuild a pile of cards that
    /// are back in the deck. The count is of the decks the table draws from: one at two seats.
    /// </summary>
    private void TurnPileBackWhenDeckIsOut()
    {
        if (hands.Values.Sum(h => h.Cards.Count) + pile.Cards.Count >= CardsInPlay(decks.Count))
            pile.KeepTop();
    }

    /// <summary>Every card of the decks (52 and a printed joker each) less the joker card laid face up beside the closed deck.</summary>
    public static int CardsInPlay(int decks) => decks * CardsPerDeck - 1;

    private const int CardsPerDeck = 53;

    private CardList Hand(string userId)
    {
        if (!hands.TryGetValue(userId, out var hand))
            hands[userId] = hand = new CardList();
        return hand;
    }
}
