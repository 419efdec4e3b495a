using System.Text;
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.Table.Tests.Model;

/// <summary>What must hold of a table after every step, whatever was asked of it.</summary>
internal static class TableInvariants
{
    /// <summary>Every card of the set lies in exactly one place.</summary>
    public static void EveryCardOnce(TableState state)
    {
        var places = new List<Card>(CardSet.Count);
        places.AddRange(state.closedDeck);
        places.AddRange(state.pile);
        places.AddRange(state.unused);
        foreach (var seat in state.Seats)
            places.AddRange(seat.Cards);
        if (!state.JokerCard.IsNone)
            places.Add(state.JokerCard);
        if (!state.ShowCard.IsNone)
            places.Add(state.ShowCard);
        var twice = places.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, "in two places: " + string.Join(", ", twice));
        Assert.Equal(CardSet.Count, places.Count);
    }

    /// <summary>A seat's view holds its own cards and face-up cards only, and the right counts of the others'.</summary>
    public static void ViewsHideOtherHands(TableState state)
    {
        for (var i = 0; i < state.Seats.Count; i++)
        {
            var view = state.ViewFor(i);
            Assert.Equal(state.Seats[i].Cards, view.Cards);
            var hidden = state.Seats.Where(s => s.Index != i).SelectMany(s => s.Cards).Concat(state.closedDeck).ToHashSet();
            var seen = view.Cards.Concat(view.Pile).Append(view.JokerCard).Append(view.ShowCard).Where(c => !c.IsNone);
            Assert.DoesNotContain(seen, hidden.Contains);
            Assert.Equal(state.Pile, view.Pile);
            Assert.Equal(state.ClosedDeckCount, view.ClosedDeckCount);
            Assert.Equal(state.Seats.Select(s => s.CardCount), view.Seats.Select(s => s.CardCount));
        }
    }

    /// <summary>Hands hold 13 cards, 14 only for the seat that has picked and not yet discarded.</summary>
    public static void HandSizes(TableState state)
    {
        if (state.Phase == TablePhase.NotStarted)
            return;
        foreach (var seat in state.Seats.Where(s => s.CardCount > 0))
        {
            var picked = state.Phase == TablePhase.Playing && state.Turn == seat.Index && state.Step == TurnStep.Discard;
            Assert.Equal(picked ? 14 : 13, seat.CardCount);
            Assert.Equal(seat.CardCount, seat.GroupSizes.Sum());
            Assert.InRange(seat.GroupSizes.Count, 1, 6);
        }
    }

    /// <summary>Everything the state holds, as text, to see that a refusal (or a decision) changed nothing.</summary>
    public static string Fingerprint(TableState s)
    {
        var text = new StringBuilder();
        text.Append(string.Join(",", s.closedDeck.Select(c => c.Id))).Append('|').Append(string.Join(",", s.pile.Select(c => c.Id)))
            .Append('|').Append(s.JokerCard.Id).Append(s.ShowCard.Id).Append(s.Phase).Append(s.Round).Append(s.PlayedRounds).Append(s.Turn)
            .Append(s.Step).Append(s.TurnDeadline.Ticks).Append(s.ShowDeadline.Ticks).Append(s.Declarer).Append(s.SeriesWinner)
            .Append(s.PileHoldsFirstCardOnly).Append(s.LastResult?.GetHashCode()).Append(string.Join(",", s.Toss.Select(c => c.Id)))
            .Append(string.Join(",", s.SplitOffer.Select(o => o.Player + ":" + o.Amount))).Append(string.Join(",", s.SplitAccepted)).Append(s.SplitAgreed);
        foreach (var seat in s.Seats)
        {
            text.Append('/').Append(seat.Status).Append(seat.IsAway).Append(string.Join(",", seat.Cards.Select(c => c.Id)))
                .Append(':').Append(string.Join(",", seat.GroupSizes)).Append(seat.Picks).Append(seat.Timeouts).Append(seat.PickedThisTurn.Id)
                .Append(seat.SeriesScore).Append(seat.DropPoints).Append(seat.HasShown);
        }
        return text.ToString();
    }
}
