using System.Globalization;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Table.Seats;

namespace Rummy.Client.Series;

/// <summary>
/// The pool steps of a round's settlement: every report adds to its player's cumulative score, a
/// player at or above the limit is out, the last one below it wins the pool (V × seats, less the
/// commission), and two or three left may split it.
/// </summary>
public sealed class PoolSeries(GameplayNetworkManager table, RoundResults results, SplitManager split, PoolModeManager manager, Action<string, decimal> announce) : IRoundSeries
{
    public int Limit => SeriesRules.PoolLimit(table.RoomText(RoomPropertyKeys.SubGameMode));

    public void OnReport(Details record, int points, IResultsSeat? seat)
    {
        if (table.SeatRecord(record.uid) is not { } detail)
            return;
        detail.lastGameScore += points;
        if (Limit <= detail.lastGameScore)
            detail.isActive = false;
    }

    public void AddRound(ScoreboardRanking<RummyWinnerCard> ranking) => manager.AddRound();

    public bool Settle(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records)
    {
        foreach (var row in ranking.DisplayOrder)
        {
            var score = table.SeatRecord(row.userId)?.lastGameScore ?? row.totalScore;
            row.SetWinAmt(score, ReferenceEquals(row, ranking.Winner));
            row.SetTotalScore(score);
            foreach (var record in records.details.Where(d => d.uid == row.userId))
                record.totalScore = score.ToString(CultureInfo.InvariantCulture);
        }
        ShowScoresOnSeats();
        return Decide(ranking);
    }

    /// <summary>Pool tables store no game history.</summary>
    public IReadOnlyList<GameHistoryLine> HistoryLines(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records) => [];

    private bool Decide(ScoreboardRanking<RummyWinnerCard> ranking)
    {
        var switchTable = true;
        var survivors = new List<PlayerDetail>();
        foreach (var record in table.SeatedRecords)
        {
            // A player who left the room is out of the pool too: nobody plays his next round.
            if (!record.isActive || record.lastGameScore >= Limit || !table.StillSeated(record))
            {
                if (record.userId == table.LocalUserId)
                {
                    split.ToogleButtonOff();
                    switchTable = false;
                }
                continue;
            }
            survivors.Add(record);
        }
        var seats = table.Room.CurrentRoom?.MaxPlayers ?? table.controllers.Count;
        if (survivors.Count < 2)
        {
            split.ToogleButtonOff();
            EndPool(survivors.FirstOrDefault(), seats);
            return false;
        }
        if (survivors.Count <= 3 && seats >= 3)
            split.CalculateSplit(ranking.DisplayOrder.Where(r => r.totalScore < Limit).ToList());
        else
            split.ToogleButtonOff();
        // Out of the pool, this client's series is over while the others play on.
        manager.Ended = !switchTable;
        return switchTable;
    }

    private void EndPool(PlayerDetail? winner, int seats)
    {
        manager.Ended = true;
        manager.SeriesWinner = winner?.userId ?? "";
        var fee = ResultAmounts.Parse(table.RoomText(RoomPropertyKeys.JoiningFee));
        if (winner is not null && winner.userId == table.LocalUserId)
            results.StartTask(results.PlusWalletAmount(fee * seats));
        announce(winner is null ? "Nobody is left below " + Limit + ": the pool ends without a winner."
            : (winner.userId == table.LocalUserId ? "You" : table.SeatOf(winner.userId)?.PlayerName ?? winner.name) + " won the pool!",
            winner is null ? 0 : fee * seats);
    }

    private void ShowScoresOnSeats()
    {
        foreach (var record in table.SeatedRecords)
        {
            if (table.SeatOf(record.userId) is not { } seat)
                continue;
            seat.SetLastGamePoint(record.lastGameScore.ToString(CultureInfo.InvariantCulture));
            if (record.lastGameScore >= Limit)
                seat.ShowOut();
        }
    }
}
