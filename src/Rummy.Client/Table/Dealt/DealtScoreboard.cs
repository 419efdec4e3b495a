/*
 * Builds a hidden score panel once and refills it for each round the dealer settles. Create makes
 * the node tree, hands its labels and row container to the component and switches the panel off.
 * Show then destroys the previous round's rows, adds one per seat line and turns the panel on,
 * while Hide only turns it off. The seat-to-row dictionary links one Show to the next, being how
 * the old rows are found again.
 */
using System.Globalization;
using System.Numerics;
using Rummy.Client.Results;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Table.State;

namespace Rummy.Client.Table.Dealt;

/// <summary>
/// The scoreboard of a dealt table: one row per seat with its shown hand, points, amount and status,
/// exactly as the dealer settled the round. It computes nothing.
/// </summary>
public sealed class DealtScoreboard : Component
{
    private static readonly Color Shade = new(0, 0, 0, 0.72f);
    private static readonly Color Frame = Color.FromBytes(20, 56, 44);
    private static readonly Color Gold = Color.FromBytes(255, 204, 77);

    /// <summary>
    /// Create sets these four, and Show uses them without a null check, so the component has to be
    /// made through Create.
    /// </summary>
    public Label header = null!;
    public Label footer = null!;
    public Label verifyText = null!;
    public Node rows = null!;

    /// <summary>The rows on show, by seat.</summary>
    public IReadOnlyDictionary<int, RummyWinnerCard> Rows => shown;

    private readonly Dictionary<int, RummyWinnerCard> shown = [];

    public bool IsShown => Node.ActiveSelf;

    /// <summary>A hidden scoreboard over <paramref name="parent"/>.</summary>
    public static DealtScoreboard Create(Node parent)
    {
        var panel = new Node("Score Board", parent) { StretchToParent = true };
        panel.AddComponent<Picture>(p => p.Sprite = null).Tint = Shade;
        var frame = ScoreboardView.Place(panel, "Frame", new Vector2(6, 40), new Vector2(528, 880));
        frame.AddComponent<Picture>(p => p.Sprite = new Sprite("ui/panel")).Tint = Frame;
        var board = panel.AddComponent<DealtScoreboard>();
        board.header = ScoreboardView.Text(frame, "Header", new Vector2(20, 10), new Vector2(488, 40), 22, Gold, bold: true);
        // Vertical bands inside the 880-high frame must not overlap: rows run from 56 to 796, the
        // verify text from 800 to 844, the footer from 846 to 876.
        board.rows = ScoreboardView.Place(frame, "Rows", new Vector2(4, 56), new Vector2(520, 740));
        board.rows.AddComponent<VerticalLayout>(l => l.Spacing = 6);
        board.verifyText = ScoreboardView.Text(frame, "VerifyText", new Vector2(206, 800), new Vector2(314, 44), 12, Color.White);
        board.footer = ScoreboardView.Text(frame, "Footer", new Vector2(20, 846), new Vector2(488, 30), 16, Color.White);
        panel.SetActive(false);
        return board;
    }

    /// <summary>Shows the settled round; <paramref name="seats"/> gives the names.</summary>
    public void Show(DealtRoundResult result, IReadOnlyList<DealtSeat> seats, DealtCardFaces faces, string mode)
    {
        foreach (var row in shown.Values)
            row.Node.Destroy();
        shown.Clear();
        header.Text = "Score board | " + mode + " | round " + result.Round.ToString(CultureInfo.InvariantCulture);
        // The winner comes first whatever its points, then the rest from fewest points up: with
        // seat 2 winning and seats 0 and 1 on 45 and 12, the order is 2, 1, 0.
        foreach (var line in result.Seats.OrderBy(l => l.Seat == result.Winner ? 0 : 1).ThenBy(l => l.Points))
        {
            var row = WinnerCardView.Create(rows, "Row " + line.Seat.ToString(CultureInfo.InvariantCulture));
            var name = seats.FirstOrDefault(s => s.Seat == line.Seat)?.NickName ?? line.UserId;
            row.SetPlayerUI(name, (Sprite?)null, line.UserId);
            row.SetPoints(line.Points);
            row.SetTotalScore(line.Score);
            row.SetDropped(line.Dropped);
            row.SetWrongShow(line.WrongShow);
            // Padded with empty lists because SetCards below takes six by position: a hand of four
            // groups leaves the last two empty. GroupCount must stay at least 6 or the indexing
            // throws, and groups beyond it are not shown.
            var groups = Enumerable.Range(0, Details.GroupCount)
                .Select(g => g < line.Groups.Count ? line.Groups[g].Select(faces.Details).Reverse().ToList() : [])
                .ToList();
            row.SetCards(groups[0], groups[1], groups[2], groups[3], groups[4], groups[5]);
            // A pool score or deals chips is no money: the row shows the series total the dealer counted.
            if (mode == nameof(TableMode.Points))
                row.SetLastDealAmts(line.Amount, StatusText(line, result.Winner));
            else
                row.SetWinAmt(line.Score, line.Seat == result.Winner);
            row.Node.SetActive(true);
            shown[line.Seat] = row;
        }
        footer.Text = mode == nameof(TableMode.Points) ? "The table is over."
            : result.SeriesOver ? "Series won by " + (seats.FirstOrDefault(s => s.Seat == result.SeriesWinner)?.NickName ?? "nobody") + "."
            : "The next round is dealt shortly.";
        verifyText.Text = "";
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>
    /// The order of tests matters: the winning seat reads as a win before its other flags are
    /// looked at, and a drop outranks the dealer's status text. Anything left, a wrong show
    /// included, is a loss unless that text is exactly "Win".
    /// </summary>
    private static string StatusText(DealtSeatResult line, int winner) => line.Seat == winner
        ? RowStatus.Win
        : line.Dropped ? RowStatus.Dropped : line.Status == "Win" ? RowStatus.Win : RowStatus.Lose;
}
