using System.Globalization;

namespace Rummy.Table.Cards;

/// <summary>
/// One physical card of the two-deck set: its deck (0 or 1), suit and rank, or the deck's printed
/// joker. A value of one byte; <c>default</c> is <see cref="None"/>, no card. Cards convert to the
/// wire's deck/index form and to the game log's <c>dakName</c>/<c>name</c> form only at the edges.
/// </summary>
public readonly struct Card : IEquatable<Card>, IComparable<Card>
{
    // Id + 1, so that default is no card: id = deck * 53 + suit * 13 + rank - 1, the printed joker 52.
    private readonly byte value;

    private Card(int id) => value = (byte)(id + 1);

    /// <summary>No card.</summary>
    public static Card None => default;

    public bool IsNone => value == 0;

    /// <summary>0 to 105: the card's place in <see cref="CardSet.All"/>.</summary>
    public int Id => value - 1;

    /// <summary>0 for the first deck, 1 for the second.</summary>
    public int Deck => Id / DeckLayout.CardsPerDeck;

    public bool IsPrintedJoker => Id % DeckLayout.CardsPerDeck == DeckLayout.CardsPerDeck - 1;

    public Suit Suit => IsPrintedJoker ? Suit.None : (Suit)(Id % DeckLayout.CardsPerDeck / 13);

    public Rank Rank => IsPrintedJoker ? Rank.None : (Rank)(Id % DeckLayout.CardsPerDeck % 13 + 1);

    /// <summary>The deck position, 1 to 57 (see <see cref="DeckLayout"/>).</summary>
    public int Position => IsPrintedJoker ? DeckLayout.PrintedJokerPosition : DeckLayout.PositionOf(Suit, Rank);

    /// <summary>An ace's high position, right after its king (14, 28, 42, 56); 0 for every other card.</summary>
    public int HighPosition => Rank == Rank.Ace ? Position + 13 : 0;

    /// <summary>A joker in a deal whose wild rank is <paramref name="wildRank"/>: the printed joker or a card of that rank.</summary>
    public bool IsJoker(Rank wildRank) => IsPrintedJoker || (wildRank != Rank.None && Rank == wildRank);

    public static Card Of(int deck, Suit suit, Rank rank)
    {
        CheckDeck(deck);
        if (suit == Suit.None || rank == Rank.None)
            throw new ArgumentException("A suited card needs a suit and a rank; use PrintedJoker for the joker.");
        return new Card(deck * DeckLayout.CardsPerDeck + (int)suit * 13 + (int)rank - 1);
    }

    public static Card PrintedJoker(int deck)
    {
        CheckDeck(deck);
        return new Card(deck * DeckLayout.CardsPerDeck + DeckLayout.CardsPerDeck - 1);
    }

    public static Card FromId(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, CardSet.Count);
        return new Card(id);
    }

    /// <summary>The card at <paramref name="position"/> (1 to 57) of a deck; false for a placeholder or a position outside the deck.</summary>
    public static bool TryFromPosition(int deck, int position, out Card card)
    {
        card = None;
        if (deck is < 0 or >= CardSet.DeckCount || !DeckLayout.IsCardPosition(position))
            return false;
        card = position == DeckLayout.PrintedJokerPosition
            ? PrintedJoker(deck)
            : Of(deck, (Suit)((position - 1) / DeckLayout.BlockSize), (Rank)((position - 1) % DeckLayout.BlockSize + 1));
        return true;
    }

    /// <summary>The wire's form: the deck's index and the card's 0-based index among the deck's 57 entries.</summary>
    public (int DeckIndex, int CardIndex) ToWire() => (Deck, Position - 1);

    public static bool TryFromWire(int deckIndex, int cardIndex, out Card card) => TryFromPosition(deckIndex, cardIndex + 1, out card);

    /// <summary>The game log's deck name: "dak1" or "dak2".</summary>
    public string DakName => "dak" + (Deck + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The game log's card name: the deck position as decimal text.</summary>
    public string Name => Position.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the game log's form ("dak2", "12"); false for anything else, placeholders included.</summary>
    public static bool TryFromLog(string? dakName, string? name, out Card card)
    {
        card = None;
        if (dakName is null || name is null || !dakName.StartsWith("dak", StringComparison.Ordinal)
            || !int.TryParse(dakName.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var deck)
            || !int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var position)
            || dakName.Length != 3 + deck.ToString(CultureInfo.InvariantCulture).Length
            || name != position.ToString(CultureInfo.InvariantCulture))
            return false;
        return TryFromPosition(deck - 1, position, out card);
    }

    public bool Equals(Card other) => value == other.value;

    public override bool Equals(object? obj) => obj is Card other && Equals(other);

    public override int GetHashCode() => value;

    public int CompareTo(Card other) => value.CompareTo(other.value);

    public static bool operator ==(Card left, Card right) => left.Equals(right);

    public static bool operator !=(Card left, Card right) => !left.Equals(right);

    public override string ToString()
    {
        if (IsNone)
            return "none";
        var face = IsPrintedJoker ? "joker" : Rank + " of " + Suit;
        return face + " (" + DakName + ")";
    }

    private static void CheckDeck(int deck)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deck);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(deck, CardSet.DeckCount);
    }
}
