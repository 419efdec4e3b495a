using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Table.Pile;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>The host loses its connection while the cards are being dealt; the next player takes over the deal and the round ends.</summary>
public sealed class DealHostChangeTests
{
    public enum Moment
    {
        /// <summary>The toss cards are out; the seating has not been sent.</summary>
        AfterTheToss,
        /// <summary>Everyone is seated by the toss; no card has been dealt.</summary>
        AfterTheSeating,
        /// <summary>Every hand is dealt; the first open card is not up yet.</summary>
        WhileTheHandsAreDealt,
        /// <summary>The first open card is up; nobody has the turn yet.</summary>
        BeforeTheFirstTurn,
        /// <summary>The first player holds the turn and has not discarded.</summary>
        InTheFirstTurn,
    }

    [Theory]
    [InlineData(Moment.AfterTheToss, 61, false)]
    [InlineData(Moment.AfterTheSeating, 62, false)]
    [InlineData(Moment.WhileTheHandsAreDealt, 63, false)]
    [InlineData(Moment.BeforeTheFirstTurn, 64, false)]
    [InlineData(Moment.InTheFirstTurn, 65, false)]
    [InlineData(Moment.AfterTheToss, 68, true)]
    [InlineData(Moment.AfterTheSeating, 66, true)]
    [InlineData(Moment.WhileTheHandsAreDealt, 67, true)]
    public async Task The_next_player_finishes_the_deal_and_the_round(Moment moment, long seed, bool hostComesBack)
    {
        using var table = await FaultyTable.StartAsync(seats: 4, humans: 3, seed: seed);
        var host = table.Sessions[0];
        var heir = table.Sessions[1];
        Assert.True(host.IsHost);
        using var seen = new DealWatch(heir);
        Assert.True(table.PlayUntil(() => At(moment, heir, seen), 120));

        table.FaultsOf(0).RefuseReconnectionFor(hostComesBack ? 20 : double.PositiveInfinity);
        table.FaultsOf(0).Drop();
        table.PlayUntil(() => false, 2 * FaultyTable.FrameSeconds);
        Assert.True(heir.IsHost);

        var present = hostComesBack ? table.Sessions : table.Sessions.Skip(1).ToList();
        Assert.True(table.PlayUntil(() => present.All(s => s.AllReported), 3600));
        TableInvariants.Check(present);
        // Every client seats the players alike, the host that was cut off before the seating too.
        Assert.All(present, s => Assert.Equal(TurnOrder(heir), TurnOrder(s)));
        // Only a host still away shows offline, wherever the seating put it.
        var away = hostComesBack ? "" : host.LocalUserId;
        Assert.All(present, s => Assert.All(s.controllers.Where(c => !c.IsEmpty), c => Assert.Equal(c.UserId == away, c.IsOffline)));
        // Turns were played: the round did not end on hands taken before they were dealt.
        Assert.NotEmpty(heir.Node.GetComponentInChildren<DiscardHistory>()!.discardHistoryDetails);
        var results = present.Select(s => s.Node.Host!.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled && r.RequestsInFlight == 0), 30));
        await TableMoney.CheckMovedOnce(table, hostComesBack ? [] : [0]);
    }

    [Fact]
    public async Task A_host_back_while_the_heir_turns_up_the_open_card_holds_it_once()
    {
        using var table = await FaultyTable.StartAsync(seats: 4, humans: 3, seed: 69);
        var host = table.Sessions[0];
        var heir = table.Sessions[1];
        using var seen = new DealWatch(heir);
        Assert.True(table.PlayUntil(() => At(Moment.WhileTheHandsAreDealt, heir, seen), 120));
        table.PlayUntil(() => false, 2.5);

        // The host is back and reads the copy just as the heir turns up the open card.
        table.FaultsOf(0).RefuseReconnectionFor(1);
        table.FaultsOf(0).Drop();
        table.PlayUntil(() => false, 2 * FaultyTable.FrameSeconds);
        Assert.True(heir.IsHost);
        Assert.True(table.PlayUntil(() => host.Room.InRoom && host.IsCatchingUp, 10));
        Assert.Empty(heir.animation.pile.droppedCards);
        Assert.True(table.PlayUntil(() => heir.animation.pile.droppedCards.Count == 1, 5));
        Assert.True(host.IsCatchingUp);

        Assert.True(table.PlayUntil(() => !host.IsCatchingUp, 30));
        Assert.Equal(PileOf(heir), PileOf(host));
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        TableInvariants.Check(table.Sessions);
    }

    [Fact]
    public async Task A_host_back_before_its_own_deal_has_flown_lays_its_hand_out_once()
    {
        using var table = await FaultyTable.StartAsync(seats: 4, humans: 3, seed: 70);
        var host = table.Sessions[0];
        var heir = table.Sessions[1];
        using var seen = new DealWatch(heir);
        Assert.True(table.PlayUntil(() => At(Moment.AfterTheSeating, heir, seen), 120));

        // The host is back and has rebuilt its hand from the copy while its deal's cards still fly.
        table.FaultsOf(0).RefuseReconnectionFor(1);
        table.FaultsOf(0).Drop();
        table.PlayUntil(() => false, 2 * FaultyTable.FrameSeconds);
        Assert.True(heir.IsHost);
        Assert.True(table.PlayUntil(() => host.Room.InRoom && !host.IsCatchingUp, 10));
        Assert.Equal(0, HandOf(heir).CardCount);
        Assert.Equal(PlayerCards.HandSize, HandOf(host).CardCount);

        // The deal has flown everywhere once the heir turns up the open card.
        Assert.True(table.PlayUntil(() => heir.animation.pile.droppedCards.Count == 1, 10));
        table.PlayUntil(() => false, 1);
        Assert.Equal(PlayerCards.HandSize, HandOf(host).CardCount);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        TableInvariants.Check(table.Sessions);
    }

    private static PlayerCards HandOf(GameplayNetworkManager session) => session.controllers[0].Node.GetComponent<PlayerCards>()!;

    private static List<string> PileOf(GameplayNetworkManager session) =>
        [.. session.animation.pile.droppedCards.Select(c => c.dakName + ":" + c.name)];

    /// <summary>The seats in turn order, from the lowest user id round.</summary>
    private static List<string> TurnOrder(GameplayNetworkManager session)
    {
        var order = session.animation.players.Select(p => p.UserId).ToList();
        var first = order.IndexOf(order.Min(StringComparer.Ordinal)!);
        return [.. order.Skip(first), .. order.Take(first)];
    }

    private static bool At(Moment moment, GameplayNetworkManager heir, DealWatch seen)
    {
        var dealt = heir.animation.holdings.Values.Sum(h => h.Count);
        var pile = heir.animation.pile.droppedCards.Count;
        return moment switch
        {
            Moment.AfterTheToss => seen.Tossed && !seen.Seated,
            Moment.AfterTheSeating => seen.Seated && dealt == 0,
            Moment.WhileTheHandsAreDealt => dealt == 4 * PlayerCards.HandSize && pile == 0,
            Moment.BeforeTheFirstTurn => pile == 1 && heir.CurrentTurnUserId.Length == 0,
            _ => pile == 1 && heir.CurrentTurnUserId.Length > 0 && heir.animation.HoldingsOfSeat(heir.CurrentTurnUserId).Count == PlayerCards.HandSize + 1,
        };
    }

    /// <summary>Which steps of the deal one client has been sent.</summary>
    private sealed class DealWatch : IDisposable
    {
        private readonly TableEventSubscription subscription;

        public DealWatch(GameplayNetworkManager session) => subscription = session.Router.Subscribe()
            .On(TableEventTypes.SetTurnCard, (SetTurnCardPayload _) => Tossed = true)
            .On(TableEventTypes.RearangePlayers, () => Seated = true);

        public bool Tossed { get; private set; }

        public bool Seated { get; private set; }

        public void Dispose() => subscription.Dispose();
    }
}
