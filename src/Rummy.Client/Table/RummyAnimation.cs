using System.Numerics;
using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Client.Settings;
using Rummy.Client.Table.Pile;
using Rummy.Client.Table.Seats;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Table;

/// <summary>
/// The card flow of one client's table: the toss, the deal, picks and discards, each animated the same
/// way on every client, and the ledger of which seat holds which card records.
/// </summary>
public sealed partial class RummyAnimation : Component
{
    public RummyCards rummyCards = RummyCards.CreateStandard(2);
    public GameplayNetworkManager table = null!;
    public RummyDroppedDak pile = null!;

    /// <summary>The seats in turn order; the local seat is the last entry.</summary>
    public List<PlayerController> players = [];

    public bool clockwiseTurn = true;

    /// <summary>Where the deal starts and the discard pile lies.</summary>
    public Node centerCardDak = null!;

    /// <summary>The closed deck's place.</summary>
    public Node pickCardDak = null!;

    /// <summary>The show slot: the face of a declaration's last card.</summary>
    public Picture? showenCard;

    public Picture? jokerSlot;

    /// <summary>Where flying cards and floating messages are drawn.</summary>
    public Node effects = null!;

    public Label? tossText;

    public Node? shuffleDialog;

    public int CurrentTurn { get; private set; }

    public string LastCardDroppedBy { get; private set; } = "";

    /// <summary>The cards laid face up on the show slot this round, the latest last (a wrong show's card stays out of play).</summary>
    public List<CardDetails> ShownCards { get; } = [];

    /// <summary>The card records each seat holds, by user id, as every client follows them from the events.</summary>
    public Dictionary<string, List<CardDetails>> holdings = [];

    public static RummyAnimation? instance => SingleInstance<RummyAnimation>.Instance;

    /// <summary>Records not dealt out in the decks the table draws from: at two seats the first deck only, so its end turns the pile back.</summary>
    public int LeftCard => rummyCards.cardDaks.Take(DeckCount).Sum(d => d.cardDetails.Count(c => !c.distributed));

    public CardDetails? CardAt(int deckIndex, int cardIndex) =>
        deckIndex >= 0 && deckIndex < rummyCards.cardDaks.Count && cardIndex >= 0 && cardIndex < rummyCards.cardDaks[deckIndex].cardDetails.Count
            ? rummyCards.cardDaks[deckIndex].cardDetails[cardIndex]
            : null;

    /// <summary>The toss rank of a card: 2 to 10, J 11, Q 12, K 13, A 14; anything else 0.</summary>
    public static int GetCardNumber(CardDetails card)
    {
        if (int.TryParse(card.groupNumber, out var n))
            return n;
        return card.groupNumber.ToUpperInvariant() switch
        {
            "J" => 11,
            "Q" => 12,
            "K" => 13,
            "A" => 14,
            _ => 0,
        };
    }

    /// <summary>Every record is back in the closed deck except the placeholders.</summary>
    public void ResetClosedDeck()
    {
        foreach (var card in rummyCards.cardDaks.SelectMany(d => d.cardDetails))
            card.distributed = DeckLayout.IsPlaceholder(card);
    }

    /// <summary>Draws a card from the closed deck for this table; null when none is left.</summary>
    public (int Deck, int Index, CardDetails Card)? Draw() => CardDraw.Draw(rummyCards, DeckCount, table.context.Random);

    /// <summary>Two-player tables play from the first deck only.</summary>
    private int DeckCount => (table.Room.CurrentRoom?.MaxPlayers ?? 2) == 2 ? 1 : rummyCards.cardDaks.Count;

    public void SetCurrentTurn(PlayerController seat)
    {
        var index = players.IndexOf(seat);
        if (index >= 0 && !table.IsHost)
            CurrentTurn = index;
    }

    public void ShowJoker(CardDetails card)
    {
        if (jokerSlot is not null)
        {
            jokerSlot.Sprite = card.sprite;
            jokerSlot.Node.SetActive(true);
        }
    }

    /// <summary>A short message that grows in, stays 1.2 s and shrinks away.</summary>
    public void ShowAnimatedText(string text)
    {
        // Below the deck and the pile, narrow enough to pass between the seats of the left and of the right.
        var node = new Node("AnimatedText", effects) { Size = new Vector2(224, 64), LocalPosition = new Vector2(0, 10), Scale = Vector2.Zero, Alpha = 0 };
        node.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/pill"));
        node.Color = new Color(0, 0, 0, 0.7f);
        var label = new Node("Text", node) { StretchToParent = true };
        label.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = 18;
            l.Bold = true;
        });
        node.ScaleTo(1, 0.2f);
        node.FadeTo(1, 0.2f).OnComplete(() =>
            node.ScaleTo(0, 0.2f).SetDelay(1.2f).SetEase(Ease.InBack).OnComplete(node.Destroy));
    }

    /// <summary>The records the seat of <paramref name="userId"/> holds, as this client follows them.</summary>
    public IReadOnlyList<CardDetails> HoldingsOfSeat(string userId) => HoldingsOf(userId);

    internal List<CardDetails> HoldingsOf(string userId)
    {
        if (!holdings.TryGetValue(userId, out var list))
            holdings[userId] = list = [];
        return list;
    }

    internal static void Play(string sound) => RummyAudioManager.instance?.PlaySound(sound);

    /// <summary>A card picture flying over the table; it removes itself when <paramref name="onArrive"/> has run.</summary>
    internal Node FlyingCard(Vector2 from, Sprite? face)
    {
        var card = new Node("FlyingCard", effects) { Size = CardSize };
        card.WorldPosition = from;
        card.AddComponent<Picture>(p => p.Sprite = face ?? new Sprite(DisplayPrefs.Theme(table.App.Preferences).CardBackSprite));
        return card;
    }

    public static readonly Vector2 CardSize = new(58, 81);

    internal static float FlightTime(Vector2 from, Vector2 to, float minimum) => Math.Max(minimum, Vector2.Distance(from, to) / 3000f);

    protected override void Awake() => SingleInstance<RummyAnimation>.Claim(this);
}
