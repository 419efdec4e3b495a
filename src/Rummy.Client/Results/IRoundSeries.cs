namespace Rummy.Client.Results;

/// <summary>
/// The pool or deals steps that run inside a round's settlement. A points table has none; a pool or
/// deals table sets <see cref="RoundResults.Series"/> before the first report.
/// </summary>
public interface IRoundSeries
{
    /// <summary>A report arrived for <paramref name="seat"/> (null when no seat has its user id): the pool's running score.</summary>
    void OnReport(Details record, int points, IResultsSeat? seat);

    /// <summary>All reports are in: count the round (and move the deals chips).</summary>
    void AddRound(ScoreboardRanking<RummyWinnerCard> ranking);

    /// <summary>Sets every row's amount and status and every record's "totalScore"; returns whether the table goes on.</summary>
    bool Settle(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records);

    /// <summary>The game-history records the host stores for this round; none before a series ends.</summary>
    IReadOnlyList<GameHistoryLine> HistoryLines(ScoreboardRanking<RummyWinnerCard> ranking, WinningsData records);
}
