using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Client.Table.Autoplay;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>
/// A slow link hands a client the previous seat's discard and its own turn in one burst: its turn starts
/// while that discard is still flying to its pile, so the top it sees is not yet the top everyone else has.
/// </summary>
public sealed class SlowLinkPilePickTests
{
    [Fact]
    public async Task A_pile_tap_while_the_previous_discard_still_flies_takes_nothing_and_the_next_tap_takes_that_discard()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 2, seed: 61);
        const int far = 1;
        var host = table.Sessions[0];
        var session = table.Sessions[far];
        var farId = session.LocalUserId;
        var hand = session.controllers[0].Node.GetComponent<PlayerCards>()!;
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0) && host.CurrentTurnUserId != farId, 120));
        table.Table.Clients[far].App.Host.ScreenLayer.GetComponentInChildren<TableAutoplay>()!.Enabled = false;

        while (host.CurrentTurnUserId != farId)
        {
            var previous = host.CurrentTurnUserId;
            Assert.True(table.PlayUntil(() => host.animation.HoldingsOfSeat(previous).Count == PlayerCards.HandSize + 1, 120));
            // Its discard is held back on the far link; the turn the host gives once it lands there catches up with it.
            table.FaultsOf(far).MinDelaySeconds = table.FaultsOf(far).MaxDelaySeconds = 3;
            Assert.True(table.PlayUntil(() => host.animation.HoldingsOfSeat(previous).Count == PlayerCards.HandSize, 120));
            table.FaultsOf(far).MinDelaySeconds = table.FaultsOf(far).MaxDelaySeconds = 0;
            Assert.True(table.PlayUntil(() => host.CurrentTurnUserId != previous, 10));
            if (host.CurrentTurnUserId != farId)
                Assert.True(table.PlayUntil(() => table.FaultsOf(far).HeldCount == 0, 10));
        }
        var discard = host.animation.pile.droppedCards[^1];
        Assert.True(table.PlayUntil(() => session.CurrentTurnUserId == farId, 10));
        Assert.NotEqual(Name(discard), Name(session.animation.pile.droppedCards[^1]));

        session.animation.PickCardFromDropped();
        Assert.True(table.PlayUntil(() => session.animation.pile.droppedCards.Any(c => Name(c) == Name(discard)), 5));
        Assert.Equal(PlayerCards.HandSize, hand.CardCount);

        session.animation.PickCardFromDropped();
        Assert.True(table.PlayUntil(() => hand.CardCount == PlayerCards.HandSize + 1
            && table.Sessions.All(s => s.animation.HoldingsOfSeat(farId).Count == PlayerCards.HandSize + 1), 10));
        Assert.Contains(Name(discard), session.animation.HoldingsOfSeat(farId).Select(Name));
        TableInvariants.Check(table.Sessions);
    }

    private static string Name(CardDetails card) => card.dakName + ":" + card.name;
}
