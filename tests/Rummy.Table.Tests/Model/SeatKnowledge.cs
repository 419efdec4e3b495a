using Rummy.Table.Cards;
using Rummy.Table.Events;
using Rummy.Table.State;

namespace Rummy.Table.Tests.Model;

/// <summary>The cards each seat has legitimately seen: its own, and every card that lies or lay face up.</summary>
internal sealed class SeatKnowledge(int seats)
{
    private readonly HashSet<Card>[] known = Enumerable.Range(0, seats).Select(_ => new HashSet<Card>()).ToArray();

    /// <summary>After <paramref name="tableEvent"/> is applied: what each seat is told of it holds only cards it may know.</summary>
    public void Check(TableState state, TableEvent tableEvent)
    {
        for (var seat = 0; seat < known.Length; seat++)
        {
            Learn(state, seat);
            var told = SeatEvents.For(tableEvent, seat);
            var leaked = CardsOf(told).Where(c => !c.IsNone && !known[seat].Contains(c)).ToList();
            Assert.True(leaked.Count == 0, $"seat {seat} was told of {string.Join(", ", leaked)} in {tableEvent.GetType().Name}");
            known[seat].UnionWith(CardsOf(told).Where(c => !c.IsNone));
        }
    }

    private void Learn(TableState state, int seat)
    {
        var seen = known[seat];
        seen.UnionWith(state.Seats[seat].Cards);
        seen.UnionWith(state.Pile);
        seen.UnionWith(state.Toss);
        seen.Add(state.JokerCard);
        seen.Add(state.ShowCard);
        if (state.LastResult is { } result)
            seen.UnionWith(result.Seats.SelectMany(s => s.Groups.SelectMany(g => g)));
    }

    private static IEnumerable<Card> CardsOf(TableEvent? tableEvent) => tableEvent switch
    {
        RoundStarted e => e.Hands.SelectMany(h => h).Concat(e.ClosedDeck).Concat(e.Toss).Append(e.JokerCard).Append(e.OpenCard),
        CardPicked e => [e.Card],
        PileTurnedBack e => e.ClosedDeck,
        CardDiscarded e => [e.Card],
        CardsGrouped e => e.Cards,
        Declared e => e.Cards.Append(e.ShowCard),
        _ => [],
    };
}
