using Rummy.Client.Bot;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>
/// Every client runs each bot's wait before its pick. The host's copy can finish first and the bot's
/// whole turn be over while the heir's copy still waits; the host then leaves.
/// </summary>
public sealed class LateBotCopyTests
{
    [Fact]
    public async Task A_copy_still_waiting_when_its_client_becomes_host_picks_nothing_out_of_turn()
    {
        using var table = await FaultyTable.StartAsync(seats: 6, humans: 2, seed: 51);
        var heir = table.Sessions[1];
        Assert.True(table.Sessions[0].IsHost);
        Assert.True(table.PlayUntil(() => heir.controllers.Count(c => c.Node.GetComponent<BotPlayer>() is not null) == 4, 120));
        var late = new LateCopy(heir);
        Assert.True(table.PlayUntil(() => late.Waiting is not null, 900));

        table.FaultsOf(0).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(0).Drop();
        Assert.True(table.PlayUntil(() => heir.IsHost, 1));
        var outOfTurn = new List<string>();
        using var picks = heir.Router.Subscribe()
            .On(TableEventTypes.PickCard, (PickCardPayload p) => Check(heir, p.UserId, outOfTurn))
            .On(TableEventTypes.PickDroppedCard, (PickDroppedCardPayload p) => Check(heir, p.UserId, outOfTurn));

        Assert.True(table.PlayUntil(() => heir.AllReported, 3600));
        Assert.Empty(outOfTurn);
        TableInvariants.Check([heir]);
    }

    private static void Check(GameplayNetworkManager session, string picker, List<string> outOfTurn)
    {
        if (picker != session.CurrentTurnUserId)
            outOfTurn.Add(picker + " picked in the turn of " + session.CurrentTurnUserId);
    }

    /// <summary>A bot whose turn has passed on while this client's copy of it has not finished its wait.</summary>
    private sealed class LateCopy
    {
        private readonly HashSet<string> ready = [];
        private string turn = "";

        public LateCopy(GameplayNetworkManager session)
        {
            foreach (var bot in session.controllers.Select(c => c.Node.GetComponent<BotPlayer>()).OfType<BotPlayer>())
                bot.onTurnReceived += (userId, _) => ready.Add(userId);
            session.Router.Subscribe().On(TableEventTypes.GiveTurn, (GiveTurnPayload p) =>
            {
                Waiting = turn.StartsWith("_Bot_", StringComparison.Ordinal) && !ready.Contains(turn) ? turn : null;
                turn = p.CurrentTurn;
                ready.Clear();
            });
        }

        public string? Waiting { get; private set; }
    }
}
