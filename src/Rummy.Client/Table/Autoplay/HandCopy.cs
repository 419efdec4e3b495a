using Rummy.Client.Cards;

namespace Rummy.Client.Table.Autoplay;

/// <summary>
/// Private copies of a hand's card records for a search off the frame thread: the table changes its records in
/// place (a joker flag at the deal), so the search reads copies, and what it chose maps back to the table's records.
/// </summary>
internal sealed class HandCopy
{
    private readonly Dictionary<CardDetails, CardDetails> originals = new(ReferenceEqualityComparer.Instance);

    public HandCopy(IReadOnlyList<CardDetails> cards, CardDetails? extra)
    {
        Hand = [.. cards.Select(Keep)];
        Extra = extra is null ? null : Keep(extra);
    }

    public List<CardDetails> Hand { get; }

    public CardDetails? Extra { get; }

    public CardDetails Original(CardDetails copy) => originals[copy];

    public IReadOnlyList<IReadOnlyList<CardDetails>> Original(IReadOnlyList<IReadOnlyList<CardDetails>> groups) =>
        [.. groups.Select(g => (IReadOnlyList<CardDetails>)[.. g.Select(Original)])];

    private CardDetails Keep(CardDetails card)
    {
        var copy = new CardDetails
        {
            name = card.name,
            secondaryName = card.secondaryName,
            secondaryGroupNumber = card.secondaryGroupNumber,
            groupNumber = card.groupNumber,
            groupName = card.groupName,
            sprite = card.sprite,
            jokerSprite = card.jokerSprite,
            distributed = card.distributed,
            isJoker = card.isJoker,
            dakName = card.dakName,
        };
        originals[copy] = card;
        return copy;
    }
}
