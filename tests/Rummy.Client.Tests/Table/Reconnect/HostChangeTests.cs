using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>The host loses the table for good in the middle of a turn; the next player takes over and the round ends.</summary>
public sealed class HostChangeTests
{
    public enum Moment
    {
        /// <summary>The host holds the turn and has picked.</summary>
        HostsOwnTurnAfterItsPick,
        /// <summary>A bot holds the turn: only the host plays bots.</summary>
        BotsTurn,
        /// <summary>The other person holds the turn and has picked.</summary>
        OtherPlayersTurnAfterItsPick,
        /// <summary>A bot's turn, when the heir's copy of the bot is ready to pick and the host's is not: the heir has let its moment pass.</summary>
        BotsTurnBetweenTheCopiesWaits,
    }

    [Theory]
    [InlineData(Moment.HostsOwnTurnAfterItsPick, 31)]
    [InlineData(Moment.BotsTurn, 32)]
    [InlineData(Moment.OtherPlayersTurnAfterItsPick, 33)]
    [InlineData(Moment.BotsTurnBetweenTheCopiesWaits, 34)]
    public async Task The_new_host_finishes_the_round(Moment moment, long seed)
    {
        using var table = await FaultyTable.StartAsync(seats: 4, humans: 2, seed: seed);
        var host = table.Sessions[0];
        var heir = table.Sessions[1];
        Assert.True(host.IsHost);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.controllers.Count(c => c.Node.GetComponent<Rummy.Client.Bot.BotPlayer>() is not null) == 2), 120));
        var ready = new BotReadiness(host, heir);
        Assert.True(table.PlayUntil(() => At(moment, host, heir, ready), 900));

        table.FaultsOf(0).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(0).Drop();
        table.PlayUntil(() => false, 2 * FaultyTable.FrameSeconds);
        Assert.True(heir.IsHost);
        Assert.True(heir.SeatOf(host.LocalUserId)!.IsOffline);

        Assert.True(table.PlayUntil(() => heir.AllReported, 3600));
        TableInvariants.Check([heir]);
        var results = heir.Node.Host!.ScreenLayer.GetComponentInChildren<RoundResults>()!;
        Assert.True(table.PlayUntil(() => results.Settled && results.RequestsInFlight == 0, 30));
        await TableMoney.CheckMovedOnce(table, 0);
    }

    private static bool At(Moment moment, GameplayNetworkManager host, GameplayNetworkManager heir, BotReadiness ready) => moment switch
    {
        Moment.BotsTurnBetweenTheCopiesWaits => ready.HeirAheadOfHost,
        Moment.HostsOwnTurnAfterItsPick => Both(host, heir, host.LocalUserId) && Hand(host).CardCount == PlayerCards.HandSize + 1,
        Moment.BotsTurn => Both(host, heir, heir.CurrentTurnUserId) && heir.CurrentTurnUserId.StartsWith("_Bot_", StringComparison.Ordinal),
        _ => Both(host, heir, heir.LocalUserId) && Hand(heir).CardCount == PlayerCards.HandSize + 1,
    };

    private static bool Both(GameplayNetworkManager a, GameplayNetworkManager b, string userId) =>
        userId.Length > 0 && a.CurrentTurnUserId == userId && b.CurrentTurnUserId == userId;

    /// <summary>Which copies of the bot holding the turn have finished their wait before the pick, this turn.</summary>
    private sealed class BotReadiness
    {
        private readonly GameplayNetworkManager heir;
        private readonly HashSet<string> hostReady = [];
        private readonly HashSet<string> heirReady = [];
        private string turn = "";

        public BotReadiness(GameplayNetworkManager host, GameplayNetworkManager heir)
        {
            this.heir = heir;
            Watch(host, hostReady);
            Watch(heir, heirReady);
        }

        public bool HeirAheadOfHost
        {
            get
            {
                if (heir.CurrentTurnUserId != turn)
                {
                    turn = heir.CurrentTurnUserId;
                    hostReady.Clear();
                    heirReady.Clear();
                }
                return heirReady.Contains(turn) && !hostReady.Contains(turn);
            }
        }

        private static void Watch(GameplayNetworkManager session, HashSet<string> ready)
        {
            foreach (var bot in session.controllers.Select(c => c.Node.GetComponent<Rummy.Client.Bot.BotPlayer>()).OfType<Rummy.Client.Bot.BotPlayer>())
                bot.onTurnReceived += (userId, _) => ready.Add(userId);
        }
    }

    private static PlayerCards Hand(GameplayNetworkManager session) => session.controllers[0].Node.GetComponent<PlayerCards>()!;
}
