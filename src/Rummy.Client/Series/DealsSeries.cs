using System.Globalization;
using Rummy.Client.Results;
using Rummy.Client.Table;
using ChipRules = Rummy.Table.Series.DealsSeries;

namespace Rummy.Client.Series;

/// <summary>
/// The deals steps of a round's settlement: every loser pays its points in chips to the round's
/// winner, so the chips at the table stay what was dealt out; after the series' deals the player
/// with the most chips takes V × players, and another deal follows while the top count is shared.
/// </summary>
public sealed class DealsSeries(GameplayNetworkManager table, RoundResults results, DealsModeManager manager, Action<string, decimal> announce) : IRoundSeries
{
    public const string TieToast = "This round is a tie! Starting a new round.";

    private bool ended;

    public int Deals => SeriesRules.DealCount(table.RoomText(RoomPropertyKeys.SubGameMode));

    public void OnReport(Details record, int points, IResultsSeat? seat)
    {
    }

    public void AddRound(ScoreboardRanking<RummyWinnerCard> ranking)
    {
        var seated = table.SeatedRecords.ToList();
        var winner = ranking.Winner is { } row ? seated.FindIndex(r => r.userId == row.userId) : -1;
        var chips = seated.Select(r => r.lastGameScore).ToArray();
        var points = seated.Select(r => ranking.DisplayOrder.FirstOrDefault(x => x.userId == r.userId)?.points ?? -1).ToArray();
        ChipRules.TransferChips(chips, points, winner);
        for (var i = 0; i < seated.Count; i++)
            seated[i].lastGameScore = chips[i];
        manager.AddRound();
    }

    public bool Settle(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records)
    {
        var standing = table.SeatedRecords.ToList();
        var top = ChipRules.Leader(standing.Select(r => r.lastGameScore).ToArray());
        var leaderId = top < 0 ? null : standing[top].userId;
        foreach (var row in ranking.DisplayOrder)
        {
            var chips = table.SeatRecord(row.userId)?.lastGameScore ?? row.totalScore;
            row.SetChips(chips, ReferenceEquals(row, ranking.Winner), row.userId == leaderId);
            row.SetTotalScore(chips);
            foreach (var record in records.details.Where(d => d.uid == row.userId))
                record.totalScore = chips.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var record in table.SeatedRecords)
            table.SeatOf(record.userId)?.SetLastGamePoint(record.lastGameScore.ToString(CultureInfo.InvariantCulture));
        if (manager.PlayedRounds < Deals)
            return true;
        if (leaderId is null)
        {
            table.Host!.Toasts.Show(TieToast);
            return true;
        }
        EndDeals(ranking, leaderId);
        return false;
    }

    /// <summary>Once the series has ended without a tie: every record, the winner's with V × players, the others with "-" and the fee.</summary>
    public IReadOnlyList<GameHistoryLine> HistoryLines(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records)
    {
        if (!ended)
            return [];
        var fee = table.RoomText(RoomPropertyKeys.JoiningFee);
        return records.details.Select(d => new GameHistoryLine(d.totalScore,
            d.uid == manager.SeriesWinner ? ResultAmounts.Format(Prize) : "-" + fee, d.uid)).ToList();
    }

    private void EndDeals(ScoreboardRanking<RummyWinnerCard> ranking, string leader)
    {
        ended = true;
        manager.Ended = true;
        manager.SeriesWinner = leader;
        if (leader == table.LocalUserId)
            results.StartTask(results.PlusWalletAmount(Prize));
        var name = ranking.DisplayOrder.FirstOrDefault(r => r.userId == leader)?.profileName.Text ?? leader;
        announce((leader == table.LocalUserId ? "You" : name) + " won the deals!", Prize);
    }

    /// <summary>V × the players now in the room.</summary>
    private decimal Prize => ResultAmounts.Parse(table.RoomText(RoomPropertyKeys.JoiningFee)) * (table.Room.CurrentRoom?.PlayerCount ?? 0);
}
