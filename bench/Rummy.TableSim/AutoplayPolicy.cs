using Rummy.Table.Bots;
using Rummy.Table.Commands;
using Rummy.Table.State;

namespace Rummy.TableSim;

/// <summary>
/// How the simulator plays a seat that is not a bot on the library engine: as a bot would, except
/// that a hopeless hand (no meld and no joker) is dropped at its first turn where the table allows drops.
/// </summary>
internal static class AutoplayPolicy
{
    public static TableCommand? Choose(SeatView view)
    {
        if (view.HoldsTurn && view.Step == TurnStep.Pick && view.Picks == 0 && !TableModes.IsDeals(view.Mode) && IsHopeless(view))
            return new Drop(view.Seat);
        return BotPolicy.Choose(view);
    }

    private static bool IsHopeless(SeatView view)
    {
        foreach (var card in view.Cards)
        {
            if (card.IsJoker(view.WildRank))
                return false;
        }
        return HandArranger.Arrange([.. view.Cards], view.WildRank).Melds == 0;
    }
}
