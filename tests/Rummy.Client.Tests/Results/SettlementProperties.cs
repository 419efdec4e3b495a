/*
 * Runs random rounds through ScoreboardOrder.Rank and PointsSettlement.Settle and checks rules
 * that hold for all of them. Rank supplies the display order and the winner that Settle needs, so
 * it comes first in both properties.
 */
using CsCheck;
using Rummy.Client.Results;

namespace Rummy.Client.Tests.Results;

/// <summary>What every points settlement keeps, whatever the rows, the point value and the commission.</summary>
public sealed class SettlementProperties
{
    /// <summary>
    /// Points stay within 0 to 80, so no row here needs capping. The user id is left empty because
    /// AnyRound assigns it.
    /// </summary>
    private static readonly Gen<ScoreRow> AnyRow =
        Gen.Select(Gen.Int[0, 80], Gen.Int[1, 104], Gen.Bool, (points, card, dropped) => new ScoreRow("", points, card, dropped));

    /// <summary>
    /// Value and commission are drawn as whole hundredths and divided as decimals, so both are
    /// exact: 50 becomes 0.5 rupees and 1000 becomes 10 percent. The ids p0, p1 and so on are
    /// unique, which lets each row be settled as its own player.
    /// </summary>
    private static readonly Gen<(List<ScoreRow> Rows, decimal Value, decimal Commission)> AnyRound =
        Gen.Select(AnyRow.List[2, 6], Gen.Int[0, 100_000], Gen.Int[0, 10_000], (rows, paise, basis) =>
            (rows.Select((r, i) => r with { UserId = "p" + i }).ToList(), paise / 100m, basis / 100m));

    [Fact]
    public void The_winners_gross_is_what_the_losers_pay_and_its_commission_and_credit_add_up_to_it() =>
        AnyRound.Sample(round =>
        {
            var ranking = ScoreboardOrder.Rank(round.Rows, r => r.Points, r => r.OrderBy, r => r.IsDropped);
            // Settles the same round once per row, each time as that row's player, to collect the
            // wallet moves all clients together would make.
            var moves = round.Rows.Select(r => PointsSettlement.Settle(ranking.DisplayOrder, ranking.Winner, round.Value, round.Commission, r.UserId).LocalMove).ToList();

            var paid = moves.OfType<WalletMove.Debit>().Sum(d => d.Amount);
            var credits = moves.OfType<WalletMove.Credit>().ToList();
            Assert.True(credits.Count <= 1);
            // Without a winner nobody pays. Otherwise the sums must agree even when the losers'
            // total is zero.
            if (ranking.Winner is null)
                Assert.Empty(moves.OfType<WalletMove>());
            else
                Assert.Equal(paid, credits.Sum(c => c.Gross));
            Assert.All(credits, c => Assert.InRange(c.Commission, 0m, c.Gross));
            Assert.All(credits, c => Assert.Equal(c.Gross, c.Commission + c.Net));
        }, iter: 2000);

    [Fact]
    public void One_row_wins_unless_every_row_dropped_and_each_row_shows_the_signed_amount_the_records_keep() =>
        AnyRound.Sample(round =>
        {
            var ranking = ScoreboardOrder.Rank(round.Rows, r => r.Points, r => r.OrderBy, r => r.IsDropped);
            // "nobody" matches none of the generated ids, so the rows are checked from the view of
            // someone without a seat.
            var result = PointsSettlement.Settle(ranking.DisplayOrder, ranking.Winner, round.Value, round.Commission, "nobody");

            Assert.Equal(round.Rows.All(r => r.IsDropped) ? 0 : 1, result.Rows.Count(o => o.IsWinner));
            Assert.All(result.Rows.Where(o => !o.IsWinner), o => Assert.Equal(o.Row.IsDropped ? RowStatus.Dropped : RowStatus.Lose, o.Status));
            Assert.All(result.Rows, o => Assert.Equal(o.SignedText, o.AmountText));
        }, iter: 2000);
}
