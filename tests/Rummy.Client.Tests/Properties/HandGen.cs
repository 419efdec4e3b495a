using CsCheck;
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Properties;

/// <summary>
/// Random hands for the rule book's properties: any cards of a two-deck set cut into up to six
/// groups, and hands built from melds that must make a valid show.
/// </summary>
internal static class HandGen
{
    private static readonly string[] Suits = [.. DeckLayout.Suits];

    /// <summary>A two-deck set with the wild jokers of a random rank.</summary>
    public static readonly Gen<RummyCards> Set = SetOf(2);

    /// <summary>Three decks, so three melds may each want the same card.</summary>
    private static readonly Gen<RummyCards> ThreeDecks = SetOf(3);

    /// <summary>10 to 14 distinct cards cut into one to six groups, in a random order.</summary>
    public static readonly Gen<List<List<CardDetails>>> AnyHand =
        from set in Set
        from count in Gen.Int[10, 14]
        from picks in Gen.Shuffle(Dealable(set), count)
        from cuts in Gen.Int[0, count].Array[0, 5]
        select Cut(picks, cuts);

    /// <summary>A pure sequence, an impure one (a joker standing in) and sets: always a valid show.</summary>
    public static readonly Gen<List<List<CardDetails>>> ShowHand =
        from set in ThreeDecks
        from pureSuit in Gen.Int[0, 3]
        from pureStart in Gen.Int[1, 10]
        from pureLength in Gen.Int[3, 4]
        from otherSuit in Gen.Int[0, 3]
        from otherStart in Gen.Int[1, 10]
        from gap in Gen.Int[0, 2]
        from setRank in Gen.Int[1, 13]
        from setSuits in Gen.Shuffle(new[] { 0, 1, 2, 3 }, 3)
        select Show(set, (pureSuit, pureStart, pureLength), (otherSuit, otherStart, gap), (setRank, setSuits));

    private static Gen<RummyCards> SetOf(int decks) => Gen.Int[0, 12].Select(r =>
    {
        var set = RummyCards.CreateStandard(decks);
        set.AssignJokers(DeckLayout.Ranks[r]);
        return set;
    });

    /// <summary>Every card a deal can give out: no placeholders.</summary>
    private static CardDetails[] Dealable(RummyCards set) =>
        set.cardDaks.SelectMany(d => d.cardDetails).Where(c => !DeckLayout.IsPlaceholder(c)).ToArray();

    private static List<List<CardDetails>> Cut(CardDetails[] cards, int[] cuts)
    {
        var bounds = cuts.Append(0).Append(cards.Length).Distinct().Order().ToList();
        return bounds.Zip(bounds.Skip(1), (from, to) => cards[from..to].ToList()).ToList();
    }

    private static List<List<CardDetails>> Show(RummyCards set, (int Suit, int Start, int Length) pure, (int Suit, int Start, int Gap) other, (int Rank, int[] Suits) trio)
    {
        var taken = new HashSet<CardDetails>();
        var pureRun = Run(set, taken, pure.Suit, pure.Start, pure.Length);
        var impure = Run(set, taken, other.Suit, other.Start, 3);
        impure[other.Gap] = set.cardDaks.SelectMany(d => d.cardDetails).First(c => DeckLayout.IsPrintedJoker(c) && taken.Add(c));
        var sameRank = trio.Suits.Select(s => Take(set, taken, s, trio.Rank)).ToList();
        return [pureRun, impure, sameRank];
    }

    /// <summary>A run of real cards; a card that is wild this deal stands in its own place, which keeps the run pure.</summary>
    private static List<CardDetails> Run(RummyCards set, HashSet<CardDetails> taken, int suit, int start, int length) =>
        Enumerable.Range(start, length).Select(rank => Take(set, taken, suit, rank)).ToList();

    private static CardDetails Take(RummyCards set, HashSet<CardDetails> taken, int suit, int rank) =>
        set.cardDaks.SelectMany(d => d.cardDetails)
            .First(c => c.groupName == Suits[suit] && MeldRules.RankValue(c.groupNumber) == rank && taken.Add(c));
}
