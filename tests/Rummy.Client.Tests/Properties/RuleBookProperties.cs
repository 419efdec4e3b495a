/*
 * Checks MeldRules against thousands of random hands, so that a rule must hold in general. HandGen
 * supplies the input: AnyHand for arbitrary groupings, ShowHand for a pure sequence, an impure one
 * and a set, always in that order. The tests rely on those positions when they pick hand[0],
 * hand[1] or hand[2]. View turns each hand into the shape MeldRules takes, and Describe prints it
 * when a check fails.
 */
using CsCheck;
using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Properties;

/// <summary>What the rule book must give for any hand, not only for the hands of the example tables.</summary>
public sealed class RuleBookProperties
{
    private const int Iterations = 3000;

    /// <summary>
    /// Each group is scored with the remaining groups as its context; g != group compares
    /// references, so only that very list is left out.
    /// </summary>
    [Fact]
    public void A_hand_and_each_of_its_groups_count_between_0_and_80() =>
        HandGen.AnyHand.Sample(hand =>
        {
            var points = MeldRules.HandPoints(View(hand));
            Assert.InRange(points, 0, MeldRules.PointsCap);
            foreach (var group in hand)
                Assert.InRange(MeldRules.GetPoints(group, View(hand.Where(g => g != group))), 0, MeldRules.PointsCap);
        }, iter: Iterations);

    [Fact]
    public void A_hands_points_do_not_depend_on_the_order_of_its_groups() =>
        HandGen.AnyHand.SelectMany(hand => Gen.Shuffle(hand.ToArray()).Select(shuffled => (hand, shuffled)))
            .Sample((hand, shuffled) => Assert.Equal(MeldRules.HandPoints(View(hand)), MeldRules.HandPoints(View(shuffled))), iter: Iterations);

    [Fact]
    public void A_hand_of_a_pure_sequence_an_impure_one_and_a_set_is_a_valid_show_with_no_points() =>
        HandGen.ShowHand.Sample(hand =>
        {
            Assert.True(MeldRules.IsValidShow(View(hand)), Describe(hand));
            Assert.Equal(0, MeldRules.HandPoints(View(hand)));
        }, iter: Iterations);

    /// <summary>
    /// Index 0 is the pure sequence and 1 the impure one; the set at 2 has its own test below.
    /// </summary>
    [Fact]
    public void A_sequence_stays_the_same_kind_of_sequence_however_its_cards_are_ordered() =>
        HandGen.ShowHand.SelectMany(hand => Gen.Int[0, 1].SelectMany(i => Gen.Shuffle(hand[i].ToArray()).Select(cards => (hand[i], cards))))
            .Sample((group, reordered) => Assert.Equal(MeldRules.Classify(group), MeldRules.Classify(reordered)), iter: Iterations);

    /// <summary>
    /// Hands whose set holds a joker are filtered out, which happens when the set's rank is also
    /// the wild rank of the deal.
    /// </summary>
    [Fact]
    public void A_set_of_real_cards_stays_a_set_however_its_cards_are_ordered() =>
        HandGen.ShowHand.Where(hand => !hand[2].Any(DeckLayout.IsJoker))
            .SelectMany(hand => Gen.Shuffle(hand[2].ToArray()).Select(cards => (hand[2], cards)))
            .Sample((set, reordered) => Assert.Equal(MeldRules.Classify(set), MeldRules.Classify(reordered)), iter: Iterations);

    [Fact]
    public void A_valid_show_turns_invalid_when_its_pure_sequence_is_broken() =>
        HandGen.ShowHand.Sample(hand =>
        {
            // Copies the groups first, so that the generated hand is not changed by the removal.
            var broken = hand.Select(g => g.ToList()).ToList();
            broken[0].RemoveAt(1);
            broken.Add([]);
            // Only a three-card run cut to two invalid cards goes on: 5-6-7 becomes 5-7. A
            // four-card run keeps three cards and is skipped.
            if (broken[0].Count >= 3 || MeldRules.Classify(broken[0]) != MeldKind.Invalid)
                return;
            Assert.False(MeldRules.IsValidShow(View(broken)), Describe(broken));
        }, iter: Iterations);

    /// <summary>
    /// Copies the outer list only; the groups inside are the same objects, and a lazy query is run
    /// once here.
    /// </summary>
    private static IReadOnlyList<IReadOnlyList<CardDetails>> View(IEnumerable<IReadOnlyList<CardDetails>> groups) => groups.ToList();

    private static string Describe(IEnumerable<IEnumerable<CardDetails>> hand) =>
        string.Join(" | ", hand.Select(g => string.Join(" ", g.Select(c => c.groupNumber + c.groupName[0] + (DeckLayout.IsJoker(c) ? "*" : "")))));
}
