/*
 * Ends a dealt round on the host before any declaration and checks what each client's scoreboard
 * then shows, once for each of three game modes. Two signed-in players share a three-seat table,
 * so the third seat is the bot's and there are two boards to compare. CardsOn counts the cards a
 * board lays out for one user, and LastDeal reads back the deal that client saved in its
 * preferences.
 */
using Rummy.Client.App;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>A round that ends before anyone declares, as when the closed deck runs out.</summary>
public sealed class NoWinnerRoundTests
{
    [Theory]
    [InlineData("points", "none")]
    [InlineData("pool", "pool101")]
    [InlineData("deals", "bestOf2")]
    public void Every_scoreboard_opens_with_no_winner_or_loser_and_the_hands_its_client_holds(string mode, string subMode)
    {
        using var table = new TableFixture(3, 96, style: "offline", humans: 2, autoplay: _ => false, table: r => r with { GameMode = mode, SubGameMode = subMode });
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0), 60));
        var host = table.Sessions[0];
        // Assert.Single also proves that exactly one of the three seats is a bot, and so that two
        // belong to clients.
        var bot = Assert.Single(host.controllers, c => c.IsBot).UserId;

        host.EndWithoutWinner("the test ends it");

        // Nodes without the component yield null and OfType drops them, so Single fails if a
        // client has no scoreboard or more than one.
        var boards = table.Sessions.Select(s => s.Node.Descendants().Select(n => n.GetComponent<RoundResults>()).OfType<RoundResults>().Single()).ToList();
        Assert.True(table.PlayUntil(() => boards.All(b => b.Settled), 5));
        for (var i = 0; i < boards.Count; i++)
        {
            var (board, session) = (boards[i], table.Sessions[i]);
            Assert.True(board.winningsPanel.ActiveSelf, $"Client {i} keeps its scoreboard closed.");
            Assert.Equal(RoundResults.NoWinnerTitle, board.headerText.Text);
            Assert.Equal(3, board.winningObjects.Count);
            Assert.All(board.winningObjects, row =>
            {
                Assert.Equal(RowStatus.NoWinner, row.winText.Text);
                Assert.False(row.winText.Node.FirstChild!.ActiveSelf, "A row wears the winner's badge.");
            });
            // Counting the groups in the hand first shows that the cards are still held after the
            // end, so the board is compared with a real full hand.
            var own = session.controllers[0].Node.GetComponent<PlayerCards>()!.GroupCards().Sum(g => g.Count);
            Assert.Equal(PlayerCards.HandSize, own);
            Assert.Equal(own, CardsOn(board, session.LocalUserId));
            Assert.Equal(PlayerCards.HandSize, CardsOn(board, bot));
            // The host reports its own hand with the round; another player's cards never reach it.
            Assert.Equal(PlayerCards.HandSize, CardsOn(board, host.LocalUserId));
            // Checked on the host only, because on the second client this user is the local
            // player, whose full hand was counted above.
            if (session == host)
                Assert.Equal(0, CardsOn(board, table.Sessions[1].LocalUserId));
            Assert.Null(board.PointsResult?.LocalMove);
            // Nobody's series score or chips move either.
            Assert.All(session.SeatedRecords, r => Assert.Equal(Rummy.Client.Series.SeriesRules.StartingScore(mode, subMode), r.lastGameScore));
            Assert.All(LastDeal(session).details, d => Assert.Equal(RowStatus.NoWinner, d.winStatus));
        }
    }

    private static int CardsOn(RoundResults board, string userId) =>
        board.winningObjects.Single(r => r.userId == userId).containers.Sum(c => c.ChildCount);

    private static WinningsData LastDeal(GameplayNetworkManager session)
    {
        // The parse error doubles as the assertion message, so an absent or unreadable deal fails
        // with its reason.
        Assert.True(WinningsData.TryFromJson(session.App.Preferences.GetString(PrefKeys.LastDeal), out var deal, out var error), error);
        return deal;
    }
}
