using System.Globalization;
using Rummy.Client.Results;
using Rummy.Client.Table;

namespace Rummy.Client.Series;

/// <summary>
/// The deals steps of a round's settlement: the highest row's player gives its points in chips and
/// every other player gets as many; after the series' deals, and after every further deal while the
/// first seat's chips are tied with another's, the winner of the last deal takes V × players.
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
        if (ranking.Highest is { } highest)
        {
            foreach (var record in table.SeatedRecords)
                record.lastGameScore += record.userId == highest.userId ? -highest.points : highest.points;
        }
        manager.AddRound();
    }

    public bool Settle(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records)
    {
        foreach (var row in ranking.DisplayOrder)
        {
            var chips = table.SeatRecord(row.userId)?.lastGameScore ?? row.totalScore;
            row.SetWinAmt(chips, ReferenceEquals(row, ranking.Winner));
            row.SetTotalScore(chips);
            foreach (var record in records.details.Where(d => d.uid == row.userId))
                record.totalScore = chips.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var record in table.SeatedRecords)
            table.SeatOf(record.userId)?.SetLastGamePoint(record.lastGameScore.ToString(CultureInfo.InvariantCulture));
        if (manager.PlayedRounds < Deals)
            return true;
        var seated = table.SeatedRecords.ToList();
        if (seated.Count > 0 && seated.Skip(1).Any(r => r.lastGameScore == seated[0].lastGameScore))
        {
            table.Host!.Toasts.Show(TieToast);
            return true;
        }
        EndDeals(ranking);
        return false;
    }

    /// <summary>Once the series has ended without a tie: every record, the winner's with V × players, the others with "-" and the fee.</summary>
    public IReadOnlyList<GameHistoryLine> HistoryLines(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records)
    {
        if (!ended)
            return [];
        var fee = table.RoomText(RoomPropertyKeys.JoiningFee);
        return records.details.Select(d => new GameHistoryLine(d.totalScore,
            d.uid == ranking.Winner?.userId ? ResultAmounts.Format(Prize) : "-" + fee, d.uid)).ToList();
    }

    private void EndDeals(ScoreboardRanking<RummyWinnerCard> ranking)
    {
        ended = true;
        manager.Ended = true;
        manager.SeriesWinner = ranking.Winner?.userId ?? "";
        if (ranking.Winner is { } winner && winner.userId == table.LocalUserId)
            results.StartTask(results.PlusWalletAmount(Prize));
        announce(ranking.Winner is null ? "The deals end without a winner."
            : (ranking.Winner.userId == table.LocalUserId ? "You" : ranking.Winner.profileName.Text) + " won the deals!",
            ranking.Winner is null ? 0 : Prize);
    }

    /// <summary>V × the players now in the room.</summary>
    private decimal Prize => ResultAmounts.Parse(table.RoomText(RoomPropertyKeys.JoiningFee)) * (table.Room.CurrentRoom?.PlayerCount ?? 0);
}
