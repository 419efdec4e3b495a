using Rummy.Table.Cards;

namespace Rummy.Table.Scoring;

/// <summary>One seat's line of a settled round.</summary>
/// <param name="Points">The points counted this round (at most 80).</param>
/// <param name="Groups">The seat's cards in its groups at the end.</param>
/// <param name="Melded">Per group: a sequence or a set whose points are forgiven.</param>
/// <param name="Amount">Points tables: the money won (net of commission) or lost (negative). Pool and deals: 0.</param>
/// <param name="SeriesScore">Pool score or deals chips after this round.</param>
/// <param name="IsOut">Out of the pool after this round.</param>
public sealed record SeatResult(
    int Seat,
    string PlayerId,
    bool IsBot,
    int Points,
    ResultStatus Status,
    bool IsDropped,
    bool IsWrongShow,
    IReadOnlyList<IReadOnlyList<Card>> Groups,
    IReadOnlyList<bool> Melded,
    decimal Amount,
    int SeriesScore,
    bool IsOut);
