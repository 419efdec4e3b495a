using Rummy.Table.Cards;
using Rummy.Table.Events;
using Rummy.Table.State;

namespace Rummy.Table.Tests.Rules;

/// <summary>A table dealt by hand: chosen hands, open card, joker card and closed deck top; the rest of the cards in play go under the deck.</summary>
internal static class Deal
{
    public static readonly DateTimeOffset Start = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    public static TableState NewTable(TableMode mode, int seats, int bots = 0) =>
        TableState.Create(new TableSettings(mode, seats, 1m, 10m),
            Enumerable.Range(0, seats).Select(i => new SeatInfo(i < seats - bots ? "p" + i : "_Bot_" + i, i >= seats - bots)).ToList());

    /// <summary>Deals <paramref name="hands"/> (13 cards each, or empty for a seat not dealt) with the given joker card, open card and closed-deck top (last is top).</summary>
    public static TableState Dealt(TableState state, Card[][] hands, Card joker, Card open, Card[]? deckTop = null, int first = 0)
    {
        var used = hands.SelectMany(h => h).Append(joker).Append(open).Concat(deckTop ?? []).ToHashSet();
        Assert.Equal(hands.Sum(h => h.Length) + 2 + (deckTop?.Length ?? 0), used.Count);
        var deck = CardSet.InPlay(state.Settings.Decks).ToArray().Where(c => !used.Contains(c)).Concat(deckTop ?? []).ToArray();
        TableRules.Apply(state, new RoundStarted(state.Round + 1, joker, hands.Select(_ => Card.None).ToArray(), first, hands, open, deck, Start + state.Settings.TurnTime));
        return state;
    }

    /// <summary>Cards by short names: "5H" (five of hearts, first deck), "10S'" (second deck), "J1" (printed joker of deck 1), "AC".</summary>
    public static Card[] Hand(string names) => names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(C).ToArray();

    public static Card C(string name)
    {
        var deck = name.EndsWith('\'') ? 1 : 0;
        name = name.TrimEnd('\'');
        if (name == "PJ")
            return Card.PrintedJoker(deck);
        var suit = name[^1] switch
        {
            'C' => Suit.Club,
            'D' => Suit.Diamond,
            'H' => Suit.Heart,
            'S' => Suit.Spade,
            _ => throw new ArgumentException(name),
        };
        var rank = name[..^1] switch
        {
            "A" => Rank.Ace,
            "J" => Rank.Jack,
            "Q" => Rank.Queen,
            "K" => Rank.King,
            var n => (Rank)int.Parse(n, System.Globalization.CultureInfo.InvariantCulture),
        };
        return Card.Of(deck, suit, rank);
    }

    public static IReadOnlyList<IReadOnlyList<Card>> Groups(params string[] groups) => groups.Select(g => (IReadOnlyList<Card>)Hand(g)).ToList();

    public static Decision Play(TableState state, Commands.TableCommand command, double seconds = 1, IDraw? draw = null) =>
        TableRules.Play(state, command, draw ?? SeededDraw.FromNumber(7), Start + TimeSpan.FromSeconds(seconds));
}
