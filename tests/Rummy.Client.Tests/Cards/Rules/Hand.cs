using Rummy.Client.Cards;

namespace Rummy.Client.Tests.Cards.Rules;

/// <summary>
/// Builds cards from short text: "5H" is the five of hearts, "10C", "AS", "QD"; "JK" the printed
/// joker; a trailing "*" marks a wild joker ("7D*"). Groups are separated by "|". Repeated cards take
/// the copy of the next deck, as a two-deck table would.
/// </summary>
internal static class Hand
{
    private static readonly Dictionary<char, string> SuitByLetter = new()
    {
        ['C'] = "club",
        ['D'] = "diamond",
        ['H'] = "heart",
        ['S'] = "spade",
    };

    public static IReadOnlyList<CardDetails> Cards(string text) => Groups(text).Single();

    public static IReadOnlyList<IReadOnlyList<CardDetails>> Groups(string text)
    {
        var set = RummyCards.CreateStandard(3);
        var taken = new HashSet<CardDetails>();
        return text.Split('|')
            .Select(group => (IReadOnlyList<CardDetails>)group
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(token => Take(set, taken, token))
                .ToList())
            .ToList();
    }

    private static CardDetails Take(RummyCards set, HashSet<CardDetails> taken, string token)
    {
        var wild = token.EndsWith('*');
        var code = wild ? token[..^1] : token;
        var card = set.cardDaks.SelectMany(d => d.cardDetails).First(c => Matches(c, code) && taken.Add(c));
        card.isJoker |= wild;
        return card;
    }

    private static bool Matches(CardDetails card, string code) => code == "JK"
        ? DeckLayout.IsPrintedJoker(card)
        : card.groupNumber == code[..^1] && card.groupName == SuitByLetter[code[^1]];
}
