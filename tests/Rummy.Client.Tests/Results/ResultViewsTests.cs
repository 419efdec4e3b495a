/*
 * Checks the views that present round results: winner rows, the history grid, the last deal panel
 * and the scoreboard. Every test runs against its own started client and builds its views under
 * the current screen's root. Rounds reach the views by two routes: the grid reads RoundHistory,
 * which is kept per series, while the last deal panel reads JSON from the preferences when its
 * node is activated. Data must therefore be stored before a panel is opened. Tests then step the
 * client where a view needs frames, and read texts, tints and active flags from the nodes.
 */
using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Client.Results;
using Rummy.Client.Tests.App;
using Rummy.Client.Tests.Table;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Tests.Results;

public sealed class ResultViewsTests : IDisposable
{
    private const string Table = "Rummy Play";
    private readonly ClientHarness client = new();
    private readonly RummyCards cards = RummyCards.CreateStandard(2);

    /// <summary>
    /// xUnit constructs the class anew for each test, so session, preferences and history never
    /// carry over from one test to the next. "Other" is an empty screen that gives the history test
    /// somewhere to go.
    /// </summary>
    public ResultViewsTests() => client.Start(new ClientStartOptions
    {
        FirstScreen = Table,
        RegisterScreens = app => app.RegisterScreen("Other", _ => { }),
    });

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Looked up on each access, because loading a screen replaces the root; a node kept from
    /// before a load would belong to the old screen.
    /// </summary>
    private Node Screen => client.Host.Screens.CurrentRoot!;

    [Theory]
    [InlineData(95, "80", 80)]
    [InlineData(80, "80", 80)]
    [InlineData(79, "79", 79)]
    [InlineData(0, "0", 0)]
    public void A_row_shows_and_counts_at_most_eighty_points(int reported, string shown, int counted)
    {
        var row = WinnerCardView.Create(Screen);

        row.SetPoints(reported);

        // Text and number are compared together: a reported 95 must become 80 in both, not only in
        // what the player sees.
        Assert.Equal((shown, counted), (row.pointsText.Text, row.points));
    }

    [Theory]
    [InlineData("1 1 1 1 0 0", 4, true)]
    [InlineData("1 1 1 0 0 0", 3, false)]
    [InlineData("1 1 1 1 1 1", 6, true)]
    public void Four_valid_melds_give_the_row_the_winner_colour(string flags, int counted, bool winnerColour)
    {
        var row = WinnerCardView.Create(Screen);
        // Read before the melds are set, since a row with only three valid melds must keep exactly
        // this tint.
        var before = row.background.Tint;
        var f = flags.Split(' ').Select(x => x == "1").ToArray();

        row.SetSequenced(f[0], f[1], f[2], f[3], f[4], f[5]);
        // The tint is read only after this step, so the row may take a moment to reach its colour.
        client.Step(0.5);

        Assert.Equal(counted, row.seqenceCounting);
        Assert.Equal(winnerColour ? row.winnerColor : before, row.background.Tint);
        // Strips are coloured one by one from their own flag, whatever the count: "1 1 1 0 0 0"
        // gives three sequenced strips and three normal ones, though the row itself stays
        // uncoloured.
        Assert.Equal(f.Select(x => x ? row.sequencedStripColor : row.normalStripColor), row.strips.Select(s => s.Tint));
    }

    [Fact]
    public void Each_group_reads_in_reverse_and_only_wild_jokers_carry_the_mark()
    {
        // Makes the fives wild before the cards are resolved and shown; of the three cards used
        // here, only Card 5 is one.
        cards.AssignJokers("5");
        var row = WinnerCardView.Create(Screen);
        var fives = ResultCards.Resolve(cards, ["1", "5", "57", "no such card"]);

        row.SetCards(fives, [], [], [], [], []);

        // Four ids go in and three cards come out: an unknown id is dropped without an exception.
        Assert.Equal(3, fives.Count);
        var views = row.containers[0].Children;
        Assert.Equal(["Card 57", "Card 5", "Card 1"], views.Select(v => v.Name));
        // The views run 57, 5, 1, so the middle flag belongs to Card 5. A card view's first child
        // is its joker mark.
        Assert.Equal([false, true, false], views.Select(v => v.FirstChild!.ActiveSelf));
        // The second group was given no cards, and the parent around its container is hidden with
        // it.
        Assert.False(row.containers[1].Parent!.ActiveSelf);
    }

    [Fact]
    public void The_round_history_survives_a_screen_load_and_is_emptied_on_request()
    {
        var history = RoundHistory.Ensure(client.Host);
        history.AddData(new WinningsData { details = [new Details { uid = "7", points = "20" }] }, "room-1");

        client.Host.Screens.Load("Other");
        client.Step(0);
        client.Host.Screens.Load(Table);
        client.Step(0);

        // Both checks are needed: the same object could still be handed out after its node had
        // been destroyed along with the old screen.
        Assert.Same(history, RoundHistory.Ensure(client.Host));
        Assert.False(history.Node.IsDestroyed);
        Assert.Equal("20", Assert.Single(history.Winnings).details[0].points);
        history.ClearData();
        Assert.Empty(history.Winnings);
    }

    [Fact]
    public void A_round_of_another_series_starts_the_history_over_and_the_old_series_shows_nothing_of_it()
    {
        var history = RoundHistory.Ensure(client.Host);
        history.AddData(new WinningsData { details = [new Details { uid = "7", points = "20" }] }, "pool-a");
        history.AddData(new WinningsData { details = [new Details { uid = "7", points = "35" }] }, "pool-a");

        Assert.Equal(2, history.RoundsOf("pool-a").Count);
        Assert.Empty(history.RoundsOf("pool-b"));

        // Adding under a new series name drops the rounds held for the previous one, so pool-a
        // goes from two rounds to none and pool-b holds just this one.
        history.AddData(new WinningsData { details = [new Details { uid = "7", points = "11" }] }, "pool-b");

        Assert.Equal("11", Assert.Single(history.RoundsOf("pool-b")).details[0].points);
        Assert.Empty(history.RoundsOf("pool-a"));
    }

    [Fact]
    public void The_history_keeps_the_round_as_it_was_settled()
    {
        var round = new WinningsData { details = [new Details { uid = "7", points = "20" }] };
        var history = RoundHistory.Ensure(client.Host);

        history.AddData(round, "room-1");
        // Changes the caller's list after the round was handed over. The stored round must still
        // have one entry, so the history cannot share this list.
        round.details.Add(new Details { uid = "8", points = "40" });

        Assert.Single(history.Winnings[0].details);
    }

    [Fact]
    public void The_grid_opens_with_the_stored_rounds_and_closes_again()
    {
        var history = RoundHistory.Ensure(client.Host);
        history.AddData(new WinningsData { details = [Record("a", "Asha", "20"), Record("b", "Bala", "0")] }, "pool-a");
        // Lists the players in the opposite order to the first round, so the grid has to match
        // points to columns by uid, not by position.
        history.AddData(new WinningsData { details = [Record("b", "Bala", "40"), Record("a", "Asha", "2")] }, "pool-a");
        var panel = HistoryGridView.Create(Screen, 3);
        // The grid asks this callback which series to show; it must name the series the rounds
        // were added under.
        panel.series = () => "pool-a";

        panel.ToogleMenu();
        client.Step(0.25);
        client.Step(0.05);

        Assert.True(panel.IsOpen);
        Assert.Equal(["Asha", "Bala", ""], panel.headers.Select(h => h.Text));
        Assert.Equal(["a", "b"], panel.sorted);
        // Each row reads as round number, then one cell per column. The third of the three columns
        // has no player and shows "-".
        Assert.Equal(["1 20 0 -", "2 2 40 -"], panel.historyContainer.Children.Select(r => string.Join(' ', r.Children.Select(c => c.GetComponent<Platform.Elements.Label>()!.Text))));
        // Column sums over both rounds: 20 + 2 = 22 and 0 + 40 = 40, with 0 under the unused
        // column.
        Assert.Equal(["22", "40", "0"], panel.footers.Select(f => f.Text));
        panel.ToogleMenu();
        client.Step(0.25);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_last_deal_panel_shows_the_stored_rows_with_their_amounts_and_statuses()
    {
        var winner = Record("7", "Asha", "0");
        (winner.totalScore, winner.winStatus, winner.profilePic) = ("126", "WIN", "http://127.0.0.1/p.jpg");
        // Groups are numbered from 1 here but containers from 0, so these three cards are looked
        // for in containers[0] below.
        winner.SetGroup(1, ["1", "2", "3"], true);
        var bot = Record("_Bot_2", "Bot", "80");
        (bot.totalScore, bot.winStatus) = ("-80", "LOSE");
        client.Preferences.SetString(PrefKeys.LastDeal, new WinningsData { details = [winner, bot] }.ToJson());
        var panel = LastDealView.Create(Screen);
        // Supplies the picture expected on the bot's row, and has to be in place before activation
        // fills the rows.
        panel.botDetails.Add(new Sprite("avatar/bot"));

        panel.Node.SetActive(true);

        var rows = panel.lastDealContainer.Children.Select(n => n.GetComponent<RummyWinnerCard>()!).ToList();
        // The last value in each string is the active state of the win text's first child, a mark
        // that only the winning row shows.
        Assert.Equal(["Asha 0 126 WIN True", "Bot 80 -80 LOSE False"],
            rows.Select(r => $"{r.profileName.Text} {r.pointsText.Text} {r.scoreText.Text} {r.winText.Text} {r.winText.Node.FirstChild!.ActiveSelf}"));
        Assert.Equal(3, rows[0].containers[0].ChildCount);
        Assert.False(panel.emptyNote!.ActiveSelf);
        Assert.Equal("avatar/bot", rows[1].profilePic.Sprite?.Key);
        Assert.All(rows, r => Assert.True(r.Node.ActiveSelf));
    }

    [Fact]
    public void A_stored_round_nobody_won_shows_no_row_as_its_winner_or_a_loser()
    {
        var even = Record("7", "Asha", "0");
        (even.totalScore, even.winStatus) = ("0", RowStatus.NoWinner);
        var lost = Record("8", "Bala", "12");
        (lost.totalScore, lost.winStatus) = ("-12", RowStatus.Lose);
        client.Preferences.SetString(PrefKeys.LastDeal, new WinningsData { details = [even, lost] }.ToJson());
        var panel = LastDealView.Create(Screen);

        panel.Node.SetActive(true);

        var rows = panel.lastDealContainer.Children.Select(n => n.GetComponent<RummyWinnerCard>()!).ToDictionary(r => r.profileName.Text);
        Assert.Equal(RowStatus.NoWinner, rows["Asha"].winText.Text);
        Assert.False(rows["Asha"].winText.Node.FirstChild!.ActiveSelf);
        // With the loser's row beside it, this proves the undecided row does not borrow the
        // loser's score colour.
        Assert.NotEqual(rows["Bala"].scoreText.Color, rows["Asha"].scoreText.Color);
    }

    /// <summary>
    /// The nullable flag has three outcomes: true gives rupees, false gives chips and null gives
    /// the bare number. In rupees the minus sign goes ahead of the symbol, so "-80" reads "-₹ 80".
    /// </summary>
    [Theory]
    [InlineData(true, "126", "-80", "\u20B9 126", "-\u20B9 80")]
    [InlineData(false, "126", "-80", "126 chips", "-80 chips")]
    [InlineData(null, "126", "-80", "126", "-80")]
    [InlineData(true, "0", "-12.5", "\u20B9 0", "-\u20B9 12.5")]
    [InlineData(false, "", "", "", "")]
    public void Result_amounts_carry_the_unit_the_game_is_played_for(bool? cashGames, string won, string lost, string wonShown, string lostShown)
    {
        client.App!.Session.cashGames = cashGames;
        var winner = Record("7", "Asha", "0");
        (winner.totalScore, winner.winStatus) = (won, "WIN");
        var loser = Record("_Bot_2", "Bot", "80");
        (loser.totalScore, loser.winStatus) = (lost, "LOSE");
        client.Preferences.SetString(PrefKeys.LastDeal, new WinningsData { details = [winner, loser] }.ToJson());
        var panel = LastDealView.Create(Screen);
        var seriesPanel = LastDealView.Create(Screen);
        // Turns the unit off for this panel alone; its amounts must read "Total: 126" even while
        // the session plays for cash.
        seriesPanel.moneyAmounts = false;
        var points = WinnerCardView.Create(Screen);
        var pool = WinnerCardView.Create(Screen);

        panel.Node.SetActive(true);
        seriesPanel.Node.SetActive(true);
        points.SetWinAmt(new RowOutcome(new ScoreRow("7", 0, 1, false), RowStatus.Win, won, 0));
        points.ShowAmountOnItsWay();
        pool.SetWinAmt(80, winner: false);

        Assert.Equal([wonShown, lostShown], panel.lastDealContainer.Children.Select(n => n.GetComponent<RummyWinnerCard>()!.scoreText.Text));
        // The pending note is appended to the amount already shown, so SetWinAmt has to run before
        // ShowAmountOnItsWay.
        Assert.Equal(wonShown + RummyWinnerCard.OnItsWay, points.scoreText.Text);
        // A pool score and a deal's chips are no money, in any deployment.
        Assert.Equal([won.Length > 0 ? "Total: " + won : "", lost.Length > 0 ? "Total: " + lost : ""], seriesPanel.lastDealContainer.Children.Select(n => n.GetComponent<RummyWinnerCard>()!.scoreText.Text));
        Assert.Equal("Total: 80", pool.scoreText.Text);
    }

    [Theory]
    [InlineData("", "Last Deal Not Found!")]
    [InlineData("{\"details\":[{\"points\":true}]}", "Last Deal: Result JSON has a wrong value")]
    public void Without_a_readable_last_deal_the_panel_stays_empty_and_says_why(string stored, string warning)
    {
        client.Preferences.SetString(PrefKeys.LastDeal, stored);
        var panel = LastDealView.Create(Screen);
        // Capturing starts before the panel is activated, because that is when the stored deal is
        // read and the warning logged.
        using var log = new DebugLogCapture();

        panel.Node.SetActive(true);

        Assert.Equal(0, panel.lastDealContainer.ChildCount);
        Assert.True(panel.emptyNote!.ActiveSelf);
        Assert.Contains(log.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void The_open_scoreboard_leaves_the_tables_top_bar_reachable_and_the_closed_grid_blocks_nothing()
    {
        var topBar = new Node("Top Bar", Screen) { Anchor = System.Numerics.Vector2.Zero, Pivot = System.Numerics.Vector2.Zero, Size = new(540, 36) };
        topBar.AddComponent<Platform.Elements.Button>();
        var middle = new Node("Middle", Screen) { Size = new(540, 300) };
        middle.AddComponent<Platform.Elements.Button>();
        var grid = HistoryGridView.Create(Screen, 6);
        var board = ScoreboardView.Create(Screen);

        // Grid and board were created after the middle button and would lie over it, so this hit
        // shows that neither blocks input until opened.
        Assert.Same(middle, client.Host.Input.HitTest(new(270, 480)));
        board.winningsPanel.SetActive(true);

        Assert.Same(topBar, client.Host.Input.HitTest(new(270, 18)));
        // Only the board was opened, and the check below confirms the grid is still closed, so it
        // is the board that now covers the middle.
        Assert.NotSame(middle, client.Host.Input.HitTest(new(270, 480)));
        Assert.False(grid.IsOpen);
    }

    /// <summary>
    /// Leaves totalScore and winStatus unset; tests that need an amount or a status fill them in
    /// afterwards.
    /// </summary>
    private static Details Record(string uid, string name, string points) => new() { uid = uid, name = name, points = points };
}
