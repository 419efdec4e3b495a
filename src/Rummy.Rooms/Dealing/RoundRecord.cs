using Rummy.Table.Events;

namespace Rummy.Rooms.Dealing;

/// <summary>What the dealer keeps of a round until it reveals it: the commitment and the deal.</summary>
public sealed class RoundRecord(DealCommitment commitment)
{
    public DealCommitment Commitment { get; } = commitment;

    public RoundStarted? Deal { get; private set; }

    public void Add(TableEvent tableEvent)
    {
        if (tableEvent is RoundStarted deal)
            Deal = deal;
    }

    /// <summary>The round laid open, or null before its deal.</summary>
    public DealReveal? Reveal(int seats)
    {
        if (Deal is not { } deal)
            return null;
        var seeds = Enumerable.Range(0, seats).Select(s => Commitment.SeatSeeds.GetValueOrDefault(s) ?? []).ToArray();
        return new DealReveal(deal.Round, Commitment.Commitment, Commitment.ServerSeed, seeds, deal.JokerCard, deal.Hands, deal.OpenCard, deal.ClosedDeck);
    }
}
