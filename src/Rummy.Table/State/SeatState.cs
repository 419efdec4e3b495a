using Rummy.Table.Cards;

namespace Rummy.Table.State;

/// <summary>
/// One seat of a <see cref="TableState"/>: who sits there, its cards in their groups (group after
/// group, with each group's size), and its standing in the round and the series. Read-only outside
/// the library; applying events changes it.
/// </summary>
public sealed class SeatState
{
    private readonly List<Card> cards = new(16);
    private readonly List<int> sizes = new(MeldGroups);

    private const int MeldGroups = 6;

    internal SeatState(int index, SeatInfo info, int seriesScore)
    {
        Index = index;
        PlayerId = info.PlayerId;
        IsBot = info.IsBot;
        SeriesScore = seriesScore;
    }

    public int Index { get; }

    public string PlayerId { get; }

    public bool IsBot { get; }

    public SeatStatus Status { get; internal set; }

    /// <summary>The player has left the table and may return.</summary>
    public bool IsAway { get; internal set; }

    /// <summary>The cards, group after group.</summary>
    public IReadOnlyList<Card> Cards => cards;

    /// <summary>The size of each group, in order.</summary>
    public IReadOnlyList<int> GroupSizes => sizes;

    public int CardCount => cards.Count;

    /// <summary>Cards picked this round.</summary>
    public int Picks { get; internal set; }

    /// <summary>Turns this seat let run out this round.</summary>
    public int Timeouts { get; internal set; }

    /// <summary>The card picked in the current turn; <see cref="Card.None"/> before the pick.</summary>
    public Card PickedThisTurn { get; internal set; }

    /// <summary>Pool score or deals chips, carried from round to round.</summary>
    public int SeriesScore { get; internal set; }

    /// <summary>The points of this round's drop or wrong show.</summary>
    public int DropPoints { get; internal set; }

    /// <summary>The seat has shown its cards after a declaration.</summary>
    public bool HasShown { get; internal set; }

    public bool IsPlaying => Status == SeatStatus.Playing;

    public bool Holds(Card card) => cards.Contains(card);

    /// <summary>The cards of each group, in order (a copy).</summary>
    public Card[][] CopyGroups()
    {
        var groups = new Card[sizes.Count][];
        var at = 0;
        for (var g = 0; g < sizes.Count; g++)
        {
            groups[g] = new Card[sizes[g]];
            for (var i = 0; i < sizes[g]; i++)
                groups[g][i] = cards[at++];
        }
        return groups;
    }

    internal ReadOnlySpan<Card> CardSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards);

    internal ReadOnlySpan<int> SizeSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sizes);

    internal void Deal(ReadOnlySpan<Card> dealt)
    {
        cards.Clear();
        sizes.Clear();
        cards.AddRange(dealt);
        if (dealt.Length > 0)
            sizes.Add(dealt.Length);
        Picks = 0;
        Timeouts = 0;
        PickedThisTurn = Card.None;
        DropPoints = 0;
        HasShown = false;
    }

    /// <summary>A new card joins the last group.</summary>
    internal void Take(Card card)
    {
        cards.Add(card);
        if (sizes.Count == 0)
            sizes.Add(1);
        else
            sizes[^1]++;
    }

    internal void Give(Card card)
    {
        var index = cards.IndexOf(card);
        var at = 0;
        for (var g = 0; g < sizes.Count; g++)
        {
            at += sizes[g];
            if (index < at)
            {
                sizes[g]--;
                if (sizes[g] == 0)
                    sizes.RemoveAt(g);
                break;
            }
        }
        cards.RemoveAt(index);
    }

    internal void Regroup(ReadOnlySpan<Card> grouped, ReadOnlySpan<int> groupSizes)
    {
        cards.Clear();
        cards.AddRange(grouped);
        sizes.Clear();
        foreach (var size in groupSizes)
        {
            if (size > 0)
                sizes.Add(size);
        }
    }

    internal void CopyFrom(SeatState other)
    {
        Status = other.Status;
        IsAway = other.IsAway;
        Regroup(other.CardSpan, other.SizeSpan);
        Picks = other.Picks;
        Timeouts = other.Timeouts;
        PickedThisTurn = other.PickedThisTurn;
        SeriesScore = other.SeriesScore;
        DropPoints = other.DropPoints;
        HasShown = other.HasShown;
    }
}
