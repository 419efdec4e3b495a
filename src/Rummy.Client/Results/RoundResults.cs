using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>
/// The round's results on the table screen: one scoreboard row per report, and once the last report
/// is in, the settlement: winner, amounts and statuses, the local player's money, the host's game
/// history, the stored last deal, the round history and the 20-second end-of-round countdown.
/// </summary>
public sealed partial class RoundResults : Component
{
    /// <summary>Every report of this round, in arrival order.</summary>
    public WinningsData winningsDatas = new();

    /// <summary>The rows made this round, in display order.</summary>
    public List<RummyWinnerCard> winningObjects = [];

    public Node winningsPanel = null!;
    public Node winningsPanelLoader = null!;
    public Label winnerTimerText = null!;
    public Label headerText = null!;

    /// <summary>Where the rows go, in display order once settled.</summary>
    public Node rowsContainer = null!;

    private IResultsTable table = null!;

    /// <summary>The table session this component reads.</summary>
    public IResultsTable Table => table;

    /// <summary>The pool or deals steps; null at a points table.</summary>
    public IRoundSeries? Series { get; set; }

    /// <summary>The round has been settled; later reports add rows but settle nothing.</summary>
    public bool Settled { get; private set; }

    /// <summary>The last ranking: display order, winner and highest row.</summary>
    public ScoreboardRanking<RummyWinnerCard>? Ranking { get; private set; }

    /// <summary>The points settlement, once the round is settled at a points table.</summary>
    public PointsSettlementResult? PointsResult { get; private set; }

    /// <summary>The scoreboard's title over a round that ended before anyone declared.</summary>
    public const string NoWinnerTitle = "No winner: nobody declared";

    /// <summary>Builds the scoreboard panel, hidden, under <paramref name="parent"/>.</summary>
    public static RoundResults Create(Node parent, IResultsTable table)
    {
        var results = ScoreboardView.Create(parent);
        results.table = table;
        results.headerText.Text = "Score board | " + table.GameMode;
        return results;
    }

    /// <summary>One seat's report, on every client, in arrival order.</summary>
    public void AddWinningData(Details details, int points)
    {
        // A second report for a seat before the settlement would settle the round without another seat.
        if (!Settled && winningsDatas.details.Any(d => d.uid == details.uid))
        {
            GameDebug.LogWarning("Result Repeated: " + details.uid);
            return;
        }
        table.HideInteractBlocker();
        winningsDatas.details.Add(details);
        var seat = table.Seats.FirstOrDefault(s => s.UserId == details.uid);
        Series?.OnReport(details, points, seat);
        winningObjects.Add(CreateRow(details, points, seat));
        Ranking = ScoreboardOrder.Rank(winningObjects, r => r.points, r => r.orderBy, r => r.isDropped);
        winningObjects = [.. Ranking.DisplayOrder];
        var due = table.Seats.Count(s => s.IsActive || s.IsDropped);
        // Nobody declares in a round nobody won, so nothing else opens the scoreboard.
        if (table.LocalCardsShowed || details.winStatus == RowStatus.NoWinner)
            ShowPanel();
        if (winningsDatas.details.Count != due || Settled)
            return;
        Settle();
    }

    /// <summary>Opens the scoreboard over the table.</summary>
    public void ShowPanel()
    {
        winningsPanel.SetActive(true);
        table.HideGamePanel();
    }

    private RummyWinnerCard CreateRow(Details details, int points, IResultsSeat? seat)
    {
        var row = WinnerCardView.Create(rowsContainer);
        row.SetPoints(points);
        row.SetTotalScore(int.TryParse(details.totalScore, NumberStyles.Integer, CultureInfo.InvariantCulture, out var total) ? total : 0);
        if (seat is not null)
            row.SetPlayerUI(seat, seat.TurnCardNumber);
        else
            row.SetPlayerUI(details.name, details.profilePic, details.uid);
        row.SetSequenced(details.group1Sequenced, details.group2Sequenced, details.group3Sequenced,
            details.group4Sequenced, details.group5Sequenced, details.group6Sequenced);
        row.SetCards(Cards(details, 1), Cards(details, 2), Cards(details, 3), Cards(details, 4), Cards(details, 5), Cards(details, 6));
        row.SetDropped(details.isDropped);
        row.SetWrongShow(details.isWrongShow);
        return row;
    }

    /// <summary>The group's card names as cards of the first deck; a name with no card is left out.</summary>
    private List<CardDetails> Cards(Details details, int group) =>
        ResultCards.Resolve(table.Cards, details.GetGroup(group));

    private void Settle()
    {
        Settled = true;
        var ranking = Ranking!;
        var noWinner = winningsDatas.details.All(d => d.winStatus == RowStatus.NoWinner);
        table.Preferences.SetString(PrefKeys.LastRoom, "");
        table.Preferences.DeleteKey(PrefKeys.HandGroups);
        winningsPanelLoader.SetActive(false);
        Series?.AddRound(ranking);
        foreach (var row in ranking.DisplayOrder)
        {
            row.Node.SetAsLastSibling();
            row.Node.SetActive(true);
        }
        var switchTable = Series?.Settle(ranking, winningsDatas) ?? SettlePoints(ranking);
        if (noWinner)
            ShowNoWinner();
        CopyStatuses();
        SwitchTableAuto(switchTable);
        SendHistory(ranking);
        table.Preferences.SetString(PrefKeys.LastDeal, winningsDatas.ToJson());
        RoundHistory.Ensure(Host!).AddData(winningsDatas, table.RoomName);
        SingleInstance<RummyAudioManager>.In(Host!)?.PlaySound("Blast");
    }

    private bool SettlePoints(ScoreboardRanking<RummyWinnerCard> ranking)
    {
        var rows = ranking.DisplayOrder.ToDictionary(r => r, r => new ScoreRow(r.userId, r.points, r.orderBy, r.isDropped));
        var winner = ranking.Winner is null ? null : rows[ranking.Winner];
        var result = PointsSettlement.Settle([.. rows.Values], winner, PointValue, CommissionPercent, table.LocalUserId);
        PointsResult = result;
        foreach (var (row, scoreRow) in rows)
            row.SetWinAmt(result.Rows.First(o => ReferenceEquals(o.Row, scoreRow)));
        foreach (var record in winningsDatas.details)
        {
            if (result.OutcomeOf(record.uid) is { } outcome)
                record.totalScore = outcome.SignedText;
        }
        StartLocalMove(result.LocalMove);
        return true;
    }

    private void StartLocalMove(WalletMove? move)
    {
        switch (move)
        {
            case WalletMove.Credit credit:
                StartTask(PlusWalletAmount(credit.Gross));
                break;
            case WalletMove.Debit debit:
                StartTask(MinusWalletAmount(ResultAmounts.Format(debit.Amount)));
                break;
        }
    }

    /// <summary>Nobody declared, so no row won or lost: every row says so, and the title why.</summary>
    private void ShowNoWinner()
    {
        headerText.Text = NoWinnerTitle;
        foreach (var row in winningObjects)
            row.ShowNoWinner();
    }

    /// <summary>Each record takes the status its row shows.</summary>
    private void CopyStatuses()
    {
        foreach (var record in winningsDatas.details)
        {
            var row = winningObjects.FirstOrDefault(r => r.userId == record.uid);
            if (row is not null)
                record.winStatus = row.winText.Text;
        }
    }

    /// <summary>
    /// The host stores every seat's record; every other client stores its own player's too, because a
    /// service that takes a player's record only from that player would otherwise lose it.
    /// </summary>
    private void SendHistory(ScoreboardRanking<RummyWinnerCard> ranking)
    {
        var lines = Series?.HistoryLines(ranking, winningsDatas)
            ?? winningsDatas.details.Select(d => new GameHistoryLine(d.points, d.totalScore, d.uid)).ToList();
        foreach (var line in lines.Where(l => table.IsHost || l.PlayerId == table.LocalUserId))
            StartTask(SendGameStatus(line.Point, line.WinAmt, line.PlayerId));
    }

    /// <summary>V: the room's "joiningFee".</summary>
    private decimal PointValue => ResultAmounts.Parse(table.JoiningFee);

    /// <summary>C: the stored commission percentage.</summary>
    private decimal CommissionPercent => ResultAmounts.Parse(table.Preferences.GetString(PrefKeys.AdminCommission));
}
