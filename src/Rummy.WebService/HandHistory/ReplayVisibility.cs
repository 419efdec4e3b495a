using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.HandHistory;

/// <summary>
/// What one viewer of a finished deal may see: every card of its own hand, every card that lay face up
/// (the open card, discards, picks from the pile, show cards, the joker) and, at the end, the groups of
/// every seat that showed its hand. Other seats' dealt cards and closed-deck picks stay hidden.
/// </summary>
internal static class ReplayVisibility
{
    /// <summary>The deal's moves for <paramref name="viewer"/>, in log order; the joker row is not a move.</summary>
    public static List<ReplayMove> Moves(IEnumerable<GameCard> records, string viewer) =>
        [.. records.Where(r => r.Kind != GameCardKind.Joker).Select(r => Move(r, viewer))];

    public static ReplayMove Move(GameCard record, string viewer)
    {
        var kind = record.Kind switch
        {
            GameCardKind.Deal => ReplayMove.Deal,
            GameCardKind.OpenCard => ReplayMove.Open,
            GameCardKind.Pick => ReplayMove.Pick,
            GameCardKind.Show => ReplayMove.Show,
            GameCardKind.DropOut => ReplayMove.DropOut,
            GameCardKind.WrongShow => ReplayMove.WrongShow,
            _ => ReplayMove.Discard,
        };
        var seen = record.UserId == viewer || record.Kind switch
        {
            GameCardKind.Deal => false,
            GameCardKind.Pick => record.FromDrop,
            _ => true,
        };
        return seen
            ? new ReplayMove(kind, record.UserId, record.DakId, record.CardId, record.FromDrop)
            : new ReplayMove(kind, record.UserId, "", "", record.FromDrop);
    }

    /// <summary>A seat's groups are shown at the end of the deal unless it dropped out; the viewer always sees its own.</summary>
    public static bool ShowsGroups(RoundReport report, string viewer, bool live) => report.UserId == viewer || (!live && !report.IsDropped);
}
