/*
 * Checks the arithmetic that turns a finished points round into row amounts and one wallet move
 * for the local player. Cases are written as short text, which Rows parses into score rows and
 * Describe turns back from a wallet move, so that expected and actual values compare as strings.
 * The same table is settled once from each player's view: the rows must come out alike, while the
 * move differs.
 */
using System.Globalization;
using Rummy.Client.Results;

namespace Rummy.Client.Tests.Results;

public sealed class PointsSettlementTests
{
    /// <summary>
    /// Rows in display order as "user:points[:d]" (d = dropped), the winner's user id ("" for none),
    /// V, C; expected per row "STATUS amount signed", then S, then the move for each player as
    /// "credit gross commission", "debit amount" or "none".
    /// </summary>
    [Theory]
    [InlineData("w:0 a:20 b:40", "w", "0.5", "10", "WIN 27 27|LOSE -10 -10|LOSE -20 -20", 60, "credit 30 3|debit 10|debit 20")]
    [InlineData("a:20:d w:0 b:40:d", "w", "0.5", "10", "DROPPED -10 -10|WIN 27 27|DROPPED -20 -20", 60, "debit 10|credit 30 3|debit 20")]
    [InlineData("w:2 a:80 b:80", "w", "1", "0", "WIN 160 160|LOSE -80 -80|LOSE -80 -80", 160, "credit 160 0|debit 80|debit 80")]
    [InlineData("w:3 a:12", "w", "0.1", "12.5", "WIN 1.05 1.05|LOSE -1.2 -1.2", 12, "credit 1.2 0.15|debit 1.2")]
    [InlineData("w:0 a:80 b:79", "w", "1234.57", "10", "WIN 176666.97 176666.97|LOSE -98765.6 -98765.6|LOSE -97531.03 -97531.03", 159, "credit 196296.63 19629.66|debit 98765.6|debit 97531.03")]
    [InlineData("w:0 a:1", "w", "0.05", "12.5", "WIN 0.04 0.04|LOSE -0.05 -0.05", 1, "credit 0.05 0.01|debit 0.05")]
    [InlineData("a:20:d b:40:d", "", "0.5", "10", "DROPPED 0 0|DROPPED 0 0", 0, "none|none")]
    [InlineData("w:0 a:40", "w", "0", "10", "WIN 0 0|LOSE 0 0", 40, "none|none")]
    [InlineData("w:0 a:40", "w", "2", "150", "WIN 0 0|LOSE -80 -80", 40, "credit 80 80|debit 80")]
    public void Settles_every_row_and_the_players_own_money(string rows, string winnerId, string value, string commission, string shown, int others, string moves)
    {
        var table = Rows(rows);
        // An empty winner id matches no row and gives null, the case where everyone dropped and no
        // money moves.
        var winner = table.FirstOrDefault(r => r.UserId == winnerId);

        foreach (var (player, move) in table.Zip(moves.Split('|')))
        {
            // For "w:3 a:12" at 0.1 with 12.5 percent, the winner's own 3 points are left out: 12
            // points give 1.2 gross, 0.15 commission and 1.05 shown. At 150 percent the commission
            // stops at the gross of 80, so the winner gets 0 and not a loss.
            var result = PointsSettlement.Settle(table, winner, Dec(value), Dec(commission), player.UserId);

            Assert.Equal(others, result.OthersPoints);
            Assert.Equal(shown.Split('|'), result.Rows.Select(o => $"{o.Status} {o.AmountText} {o.SignedText}"));
            Assert.Equal(move, Describe(result.LocalMove));
        }
    }

    [Fact]
    public void A_spectator_moves_no_money()
    {
        var table = Rows("w:0 a:20");

        Assert.Null(PointsSettlement.Settle(table, table[0], 1m, 10m, "someone-else").LocalMove);
    }

    [Fact]
    public void The_winner_is_the_row_itself_not_another_with_the_same_turn_card()
    {
        // Both rows carry the same third value, 30, so a winner looked up by that value could be
        // the wrong row; the twin must still lose its 20 points.
        ScoreRow winner = new("w", 0, 30, false);
        ScoreRow twin = new("t", 20, 30, false);

        var result = PointsSettlement.Settle([winner, twin], winner, 1m, 0m, "t");

        Assert.Equal(new WalletMove.Debit(20m), result.LocalMove);
        Assert.Equal(RowStatus.Lose, result.OutcomeOf("t")!.Status);
    }

    private static List<ScoreRow> Rows(string text) =>
        text.Split(' ').Select((cell, i) =>
        {
            var parts = cell.Split(':');
            // The third value falls by one per row from 50, which keeps it distinct within a
            // table; any third part in the cell marks the row as dropped.
            return new ScoreRow(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture), 50 - i, parts.Length > 2);
        }).ToList();

    private static decimal Dec(string text) => decimal.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// A null move falls to the last arm and reads "none", as for a round without a winner or with
    /// a point value of 0.
    /// </summary>
    private static string Describe(WalletMove? move) => move switch
    {
        WalletMove.Credit c => $"credit {ResultAmounts.Format(c.Gross)} {ResultAmounts.Format(c.Commission)}",
        WalletMove.Debit d => $"debit {ResultAmounts.Format(d.Amount)}",
        _ => "none",
    };
}
