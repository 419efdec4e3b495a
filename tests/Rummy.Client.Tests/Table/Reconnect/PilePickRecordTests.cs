using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>The service's copy of a pile pick, read back by a client that rebuilds its table.</summary>
public sealed class PilePickRecordTests
{
    [Fact]
    public async Task A_pile_pick_tapped_before_the_last_discard_landed_is_rebuilt_as_the_card_taken()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 51);
        var host = table.Sessions[0];
        Assert.True(host.IsHost);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0 && s.animation.pile.droppedCards.Count > 0), 120));
        // The client whose seat follows the other non-host one: that one's discard starts flying on the host
        // and here in the same frame, so the host lands it and passes the turn before it lands here.
        var order = host.animation.players.Select(p => p.UserId).ToList();
        var picker = table.Sessions.Skip(1).Single(s => order[(order.IndexOf(s.LocalUserId) + order.Count - 1) % order.Count] != host.LocalUserId);
        var before = order[(order.IndexOf(picker.LocalUserId) + order.Count - 1) % order.Count];
        var hand = picker.controllers[0].Node.GetComponent<PlayerCards>()!;
        var held = picker.animation.HoldingsOfSeat(picker.LocalUserId);
        (CardDetails Top, List<CardDetails> Held)? tapped = null;
        var landedAfterTap = false;
        // The pile is tapped the moment the turn arrives, as a quick player does, until a tap beats the landing.
        using var tap = picker.Router.Subscribe().On(TableEventTypes.GiveTurn, (GiveTurnPayload p) =>
        {
            if (!landedAfterTap && tapped is null && p.CurrentTurn == picker.LocalUserId && hand.CanPick && picker.animation.LastCardDroppedBy == before)
            {
                tapped = (picker.animation.pile.GetCardFromDroppedDak(false), held.ToList());
                picker.animation.PickCardFromDropped();
            }
        });
        bool LandedAfterTap()
        {
            if (tapped is { } t && held.Count == PlayerCards.HandSize + 1)
            {
                landedAfterTap = held.Except(t.Held).Single() != t.Top;
                tapped = null;
            }
            return landedAfterTap;
        }
        Assert.True(table.PlayUntil(LandedAfterTap, 900));

        // Another player reconnects and rebuilds its table from the copy.
        var away = table.Sessions.ToList().FindIndex(s => s != picker && s != host);
        var back = false;
        table.Sessions[away].Reconnected += _ => back = true;
        table.FaultsOf(away).Drop();
        Assert.True(table.PlayUntil(() => back, 60));
        table.PlayUntil(() => TableInvariants.Hold(table.Sessions), 10);
        TableInvariants.Check(table.Sessions);
    }

    [Fact]
    public async Task A_pile_pick_and_its_discard_both_in_the_copy_are_not_played_again_after_the_rebuild()
    {
        // Client 1 plays by hand here; the others autoplay.
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 52, autoplay: i => i != 1);
        var player = table.Sessions[1];
        var hand = player.controllers[0].Node.GetComponent<PlayerCards>()!;
        Assert.True(table.PlayUntil(() => hand.CanPick && player.animation.pile.droppedCards.Count > 0 && table.Sessions.All(s => s.CurrentTurnUserId == player.LocalUserId), 300));

        // Client 2 loses the room and gets back at once; what it is sent while it reads the copy waits for the rebuild.
        var away = table.Sessions[2];
        var back = false;
        away.Reconnected += _ => back = true;
        table.FaultsOf(2).Drop();
        Assert.True(table.PlayUntil(() => away.Room.InRoom && away.IsCatchingUp, 5));
        // The moves are made inside the player's own frame, as its taps are.
        var frame = table.Table.Clients[1].App.Host.Dispatcher;
        frame.Post(player.animation.PickCardFromDropped);
        Assert.True(table.PlayUntil(() => hand.CardCount == PlayerCards.HandSize + 1, 2));
        var picked = player.animation.HoldingsOfSeat(player.LocalUserId)[^1];
        var discarded = false;
        frame.Post(() => discarded = hand.Discard(hand.cardGroups.SelectMany(g => g.GetCards()).First(c => c.cardDetail != picked)));
        Assert.True(table.PlayUntil(() => discarded, 1));
        Assert.True(table.PlayUntil(() => back, 30));

        table.PlayUntil(() => TableInvariants.Hold(table.Sessions), 5);
        TableInvariants.Check(table.Sessions);
        Assert.Equal(PlayerCards.HandSize, away.animation.HoldingsOfSeat(player.LocalUserId).Count);
    }
}
