/*
 * Builds a preview screen from fixed results, with no round played. Register ties a view name to
 * Build, which turns each seat's row into a Details record and feeds it to RoundResults, so the
 * scoreboard is set up for every view. The history, last-deal and split panels are then opened
 * over that same root. History starts from the settled data that RoundResults holds, so the rows
 * must be added before it opens.
 */
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Showcase;

/// <summary>
/// A settled six-seat points round on the felt, for checking how the results look: the scoreboard,
/// the round-history grid over three rounds, the last-deal panel, or a pool split offer.
/// </summary>
public static class ResultsPreviewScreen
{
    public const string Name = "Results Preview";

    /// <summary>The views the preview opens.</summary>
    public static readonly IReadOnlyList<string> Views = ["scoreboard", "history", "lastdeal", "split"];

    /// <summary>
    /// Groups and Melds run in parallel: each group needs its own flag, or Record indexes past the
    /// end. Row order matters too, since the split offer takes the first three seats.
    /// </summary>
    private static readonly (PreviewSeat Seat, int Points, string[][] Groups, bool[] Melds)[] Reports =
    [
        (new PreviewSeat("11", "Asha", 52), 0, [["2", "3", "4"], ["19", "20", "21", "22"], ["36", "37", "38"], ["5", "33", "47"]], [true, true, true, true]),
        (new PreviewSeat("_Bot_1", "Bot Kiran", 48), 24, [["8", "9", "10"], ["29", "7", "31"], ["16", "17"], ["50", "51"], ["40"]], [true, true, false, false, false]),
        (new PreviewSeat("13", "Bala Subramanian", 41, IsDropped: true), 20, [["1", "12"], ["25", "26", "27"], ["44", "45"], ["6", "34"], ["53", "54"]], [false, false, false, false, false]),
        (new PreviewSeat("14", "Chitra", 33), 80, [["43", "44", "45", "46"], ["11", "24", "13"], ["30", "31"], ["39", "41"], ["57", "52"]], [true, false, false, false, false]),
        (new PreviewSeat("_Bot_4", "Bot Meena", 26), 95, [["1", "15", "29"], ["12", "13"], ["23", "25"], ["35", "41"], ["48", "49"], ["55"]], [false, false, false, false, false, false]),
        (new PreviewSeat("16", "Dev", 17), 40, [["9", "10", "11", "12"], ["22", "23", "24"], ["32", "33"], ["46", "48"], ["2", "16"]], [true, true, false, false, false]),
    ];

    public static void Register(GameHost host, string view) => host.Screens.Register(Name, root => Build(root, view));

    /// <summary>
    /// A view that matches no branch, "scoreboard" included, leaves just the scoreboard; unknown
    /// names raise no error.
    /// </summary>
    private static void Build(Node root, string view)
    {
        new Node("Table", root) { StretchToParent = true }.AddComponent<Picture>(p => p.Sprite = new Sprite("table/felt"));
        var app = ClientApp.Of(root.Host!);
        var table = new PreviewTable(app, [.. Reports.Select(r => r.Seat)]);
        var results = RoundResults.Create(root, table);
        foreach (var (seat, points, groups, melds) in Reports)
            results.AddWinningData(Record(seat, points, groups, melds), points);
        if (view == "history")
            OpenHistory(root, table, results.winningsDatas);
        else if (view == "lastdeal")
            LastDealView.Create(root).Node.SetActive(true);
        else if (view == "split")
            OpenSplit(root, table);
    }

    /// <summary>Three players left in a 101 pool at four seats, fee 100 and 10 %: the offer with one acceptance in.</summary>
    private static void OpenSplit(Node root, IResultsTable table)
    {
        // The three callbacks are empty, so nothing here reacts to them.
        var (button, panel, rows) = Rummy.Client.Series.SplitView.Build(root, () => { }, () => { }, () => { });
        // Points come from the index, not from the round: 12, 50 and 88, all still under 101.
        var players = Reports.Take(3).Select((r, i) => new Rummy.Client.Series.SplitPlayer { userId = r.Seat.UserId, name = r.Seat.PlayerName, points = 12 + i * 38 }).ToList();
        var list = Rummy.Client.Series.SplitLists.All.Single(l => l.name == "pool101");
        var shares = Rummy.Client.Series.SplitShares.Compute(players, list, 100m, 4, 10m);
        // Each row gets the same one-entry list of acceptances, holding the first share's player.
        foreach (var player in shares)
            Rummy.Client.Series.SplitView.AddRow(rows, Rummy.Client.Series.SplitManager.RowTexts(player, [shares[0].userId]));
        button.SetActive(true);
        panel.SetActive(true);
    }

    private static void OpenHistory(Node root, IResultsTable table, WinningsData settled)
    {
        var history = RoundHistory.Ensure(root.Host!);
        // The JSON round trip yields a separate copy, so the reversing and new points below leave
        // the settled round untouched. If parsing fails, an empty round is added instead.
        var earlier = WinningsData.TryFromJson(settled.ToJson(), out var copy, out _) ? copy : new WinningsData();
        earlier.details.Reverse();
        // The remainder keeps points within 0 to 80: six records get 5, 22, 39, 56, 73 and 9 (90 %
        // 81).
        foreach (var (record, i) in earlier.details.Select((d, i) => (d, i)))
            record.points = ((i * 17 + 5) % 81).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Stored under the room name, the same key the panel's series callback returns.
        history.AddData(earlier, table.RoomName);
        var panel = HistoryGridView.Create(root, table.MaxPlayers);
        panel.seatNames = () => [.. table.Seats.Select(s => s.PlayerName)];
        panel.series = () => table.RoomName;
        panel.ToogleMenu();
    }

    /// <summary>
    /// Exactly 80 points marks a wrong show, so 95 does not.
    /// </summary>
    private static Details Record(PreviewSeat seat, int points, string[][] groups, bool[] melds)
    {
        var record = new Details
        {
            uid = seat.UserId,
            name = seat.PlayerName,
            points = points.ToString(System.Globalization.CultureInfo.InvariantCulture),
            isDropped = seat.IsDropped,
            isWrongShow = points == 80,
        };
        // SetGroup is given numbers from 1, while the arrays count from 0.
        for (var g = 0; g < groups.Length; g++)
            record.SetGroup(g + 1, [.. groups[g]], melds[g]);
        return record;
    }
}
