using Rummy.Client.Cards;

namespace Rummy.Client.Table.Autoplay;

/// <summary>
/// Finds a grouping of a hand with few points: candidate melds are generated and judged by the rule
/// book, then combined by a depth-first search. The search visits at most <see cref="NodeBudget"/>
/// groupings per call, so it always ends quickly whatever the hand.
/// </summary>
public static class HandArranger
{
    public const int NodeBudget = 1500;
    public const int MaxGroups = 6;

    /// <summary>The best grouping found: melds first, the leftover cards last.</summary>
    public static Arrangement Arrange(IReadOnlyList<CardDetails> cards)
    {
        var melds = CandidateMelds(cards);
        var best = Score([], cards);
        var budget = NodeBudget;
        Search(melds, 0, [], [.. cards], ref best, ref budget);
        return best;
    }

    /// <summary>The discard that leaves the best grouping of the remaining cards (never a joker while another card will do).</summary>
    public static (CardDetails Discard, Arrangement Remaining) ChooseDiscard(IReadOnlyList<CardDetails> cards)
    {
        (CardDetails, Arrangement)? best = null;
        foreach (var card in cards.Where(c => !DeckLayout.IsJoker(c)).DefaultIfEmpty(cards[0]))
        {
            var rest = Arrange(cards.Where(c => c != card).ToList());
            if (best is null || rest.Points < best.Value.Item2.Points
                || (rest.Points == best.Value.Item2.Points && MeldRules.CardValue(card) > MeldRules.CardValue(best.Value.Item1)))
                best = (card, rest);
        }
        return best!.Value;
    }

    private static void Search(List<List<CardDetails>> melds, int from, List<List<CardDetails>> chosen, HashSet<CardDetails> left, ref Arrangement best, ref int budget)
    {
        if (budget-- <= 0)
            return;
        var score = Score(chosen, left);
        // Equal points (nothing forgiven yet): keep the grouping with more cards in melds, to build on.
        if (score.Points < best.Points || (score.Points == best.Points && Melded(score) > Melded(best)))
            best = score;
        if (chosen.Count >= MaxGroups - 1 || best.Points == 0)
            return;
        for (var i = from; i < melds.Count && budget > 0; i++)
        {
            var meld = melds[i];
            if (!meld.All(left.Contains))
                continue;
            chosen.Add(meld);
            left.ExceptWith(meld);
            Search(melds, i + 1, chosen, left, ref best, ref budget);
            left.UnionWith(meld);
            chosen.RemoveAt(chosen.Count - 1);
        }
    }

    private static int Melded(Arrangement arrangement) =>
        arrangement.Groups.Where(g => MeldRules.Classify(g) != MeldKind.Invalid).Sum(g => g.Count);

    private static Arrangement Score(List<List<CardDetails>> chosen, IEnumerable<CardDetails> left)
    {
        var groups = chosen.Select(m => (IReadOnlyList<CardDetails>)m.ToList()).ToList();
        var rest = left.ToList();
        if (rest.Count > 0)
            groups.Add(rest);
        return new Arrangement(groups, MeldRules.HandPoints(groups));
    }

    /// <summary>Pure runs first, then runs with jokers, then sets; each checked by the rule book.</summary>
    private static List<List<CardDetails>> CandidateMelds(IReadOnlyList<CardDetails> cards)
    {
        var jokers = cards.Where(DeckLayout.IsJoker).ToList();
        var naturals = cards.Where(c => !DeckLayout.IsJoker(c)).ToList();
        var found = new List<List<CardDetails>>();
        foreach (var suit in DeckLayout.Suits)
        {
            var bySuit = naturals.Where(c => c.groupName == suit).ToList();
            for (var length = 3; length <= 7; length++)
            {
                for (var start = 1; start + length - 1 <= 14; start++)
                    AddRun(bySuit, jokers, start, length, found);
            }
        }
        foreach (var rank in naturals.GroupBy(c => c.groupNumber))
        {
            var distinct = rank.GroupBy(c => c.groupName).Select(g => g.First()).ToList();
            for (var size = 3; size <= Math.Min(4, distinct.Count + jokers.Count); size++)
            {
                var real = Math.Min(distinct.Count, size);
                if (real < 2)
                    continue;
                found.Add([.. distinct.Take(real), .. jokers.Take(size - real)]);
            }
        }
        return found
            .Where(m => MeldRules.Classify(m) != MeldKind.Invalid)
            .OrderBy(m => MeldRules.Classify(m))
            .ThenByDescending(m => m.Count)
            .ToList();
    }

    private static void AddRun(List<CardDetails> bySuit, List<CardDetails> jokers, int start, int length, List<List<CardDetails>> found)
    {
        var run = new List<CardDetails>();
        var used = 0;
        for (var rank = start; rank < start + length; rank++)
        {
            var natural = bySuit.FirstOrDefault(c => MeldRules.RankValue(c.groupNumber) == (rank == 14 ? 1 : rank));
            if (natural is not null)
                run.Add(natural);
            else if (used < jokers.Count)
                run.Add(jokers[used++]);
            else
                return;
        }
        if (used < length)
            found.Add(run);
    }
}
