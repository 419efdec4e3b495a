/*
 * Runs the replay player on a small hand-written game and checks where it stands, what its labels
 * say and which cards lie on its table. The constructor starts a client harness, builds the hand
 * history under a node of its own and loads the game, so a test begins at step 0 of the first
 * deal. Tests drive the player by keys or by its own methods and let time pass through
 * client.Step, as the clock is virtual. The helpers at the end read the drawn cards and the bot's
 * card count, and work out the expected joker face.
 */
using Rummy.Client.HandHistory;
using Rummy.Client.Results;
using Rummy.Client.Tests.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Tests.HandHistory;

/// <summary>The replayer on a virtual clock: keys step it, play runs at the chosen speed and stops at the show, and each frame draws the table.</summary>
public sealed class ReplayPlayerTests : IDisposable
{
    private const string Me = "1001";
    private const string Bot = "_Bot_1";

    /// <summary>
    /// Ten moves make steps 1 to 10, where step n stands after the nth move: step 5 opens card 30
    /// and step 8 is the bot's pick. One more step, 11, ends the replay at the results, so adding a
    /// move here shifts the 11 the tests expect.
    /// </summary>
    private static readonly ReplayGame Game = new("g1", "points", "2026-03-01T09:00:00.0000000Z", Me,
        [new ReplaySeat(Me, "Asha", 0, false), new ReplaySeat(Bot, "Bot 1", 1, true)],
        [new ReplayRound(1, "5",
            [
                new(ReplayMove.Deal, Me, "1", false), new(ReplayMove.Deal, Bot, "", false),
                new(ReplayMove.Deal, Me, "2", false), new(ReplayMove.Deal, Bot, "", false),
                new(ReplayMove.Open, "", "30", false),
                new(ReplayMove.Pick, Me, "30", true), new(ReplayMove.Discard, Me, "1", false),
                new(ReplayMove.Pick, Bot, "", false), new(ReplayMove.Discard, Bot, "44", false),
                new(ReplayMove.Show, Me, "2", false),
            ],
            [
                new(Me, "Asha", 0, false, false, true, [["30"]], [true], "win", "12.00"),
                new(Bot, "Bot 1", 20, true, false, false, [], [], "loose", "-12.00"),
            ])]);

    private readonly ClientHarness client = new();
    private readonly ReplayPlayer player;

    public ReplayPlayerTests()
    {
        client.Start();
        var root = new Node("Replay Test", client.Host.ScreenLayer) { PersistAcrossScreens = true, Size = new(540, 960) };
        player = HandHistoryView.Build(root).replayer;
        player.Load(Game);
        // A step of zero runs a frame without using up any play time.
        client.Step(0);
    }

    /// <summary>
    /// The step stays within 0 and 11: Left at the start keeps 0, Right at the end keeps 11, and
    /// two Lefts from the end give 9.
    /// </summary>
    public static TheoryData<Key[], int> Keys => new()
    {
        { [Key.Right, Key.Right, Key.Right], 3 },
        { [Key.Left], 0 },
        { [Key.End], 11 },
        { [Key.End, Key.Right], 11 },
        { [Key.End, Key.Left, Key.Left], 9 },
        { [Key.Right, Key.Right, Key.Home], 0 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Arrow_keys_step_home_goes_to_the_start_and_end_to_the_show(Key[] keys, int step)
    {
        // The keys all go down before the one frame runs, so three Rights must count as three
        // steps and not as one.
        foreach (var key in keys)
            client.Host.Input.KeyDown(key);
        client.Step(0.01);

        Assert.Equal(step, player.Step);
    }

    [Fact]
    public void A_press_on_a_button_leaves_the_keys_with_the_replay()
    {
        client.Host.Input.Focus(null);
        client.Step(0.01);
        client.Host.Input.KeyDown(Key.Right);
        client.Step(0.01);

        Assert.Equal(1, player.Step);
    }

    /// <summary>
    /// Play starts at two steps a second; one NextSpeed gives 4 in a second and two give 4 in half
    /// a second. The last case allows more time than 11 steps need, so play must have halted by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0, 2)]
    [InlineData(1, 1.0, 4)]
    [InlineData(2, 0.5, 4)]
    [InlineData(3, 5.0, 11)]
    public void Play_moves_on_at_the_chosen_speed_and_stops_at_the_show(int faster, double seconds, int step)
    {
        for (var i = 0; i < faster; i++)
            player.NextSpeed();
        player.TogglePlay();
        // The tolerance keeps rounding in the repeated 0.05 sums from adding a frame: 1.0 second
        // is 20 frames and 0.5 is 10.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
            client.Step(0.05);

        Assert.Equal(step, player.Step);
        Assert.Equal(step == 11 ? "Play" : "Pause", player.playLabel.Text);
        Assert.Equal(step == 11, !player.Playing);
    }

    [Fact]
    public void Each_frame_draws_the_hands_pile_and_show_card_and_the_show_draws_the_rows()
    {
        player.StepTo(4);
        var view = player.tableArea.GetComponentInChildren<RummyWinnerCard>()!;
        Assert.Equal(["1", "2"], Names(view));
        Assert.Equal("2", BotCount());
        Assert.Equal("A card is dealt to Bot 1", player.caption.Text);

        player.StepTo(8);
        Assert.Equal("Bot 1 picked from the closed deck", player.caption.Text);
        // The bot was dealt two cards and has picked a third, which it discards only at step 9.
        Assert.Equal("3", BotCount());

        player.JumpToShow();
        client.Step(0.01);
        // The player's hand is drawn with the same component as a result row, so it is left out by
        // its parent's name.
        var rows = player.tableArea.GetComponentsInChildren<RummyWinnerCard>().Where(r => r.Node.Parent!.Name != "Hand").ToList();
        Assert.Equal([Me, Bot], rows.Select(r => r.userId));
        Assert.Equal(["30"], Names(rows[0]));
        Assert.True(rows[1].droppedCardsContainer.ActiveSelf);
        Assert.Empty(Names(rows[1]));
    }

    [Fact]
    public void A_series_goes_deal_by_deal_each_from_its_start_with_its_own_joker()
    {
        var second = new ReplayRound(2, "20", [new(ReplayMove.Deal, Me, "9", false), new(ReplayMove.Deal, Bot, "", false)], []);
        player.Load(Game with { Rounds = [Game.Rounds[0], second] });
        client.Step(0.01);
        // Leaves the first deal at its end, so the 0 below shows that NextRound rewinds.
        player.JumpToShow();

        player.NextRound();

        Assert.Equal(0, player.Step);
        Assert.Same(second, player.Deal!.Round);
        Assert.Equal("Deal 2 of 2", player.roundButton.Node.GetComponentInChildren<Label>(includeInactive: true)!.Text);
        Assert.True(player.roundButton.Node.ActiveSelf);
        Assert.Equal(JokerFace("20"), player.tableArea.GetComponentsInChildren<Picture>().Single(p => p.Node.Name == "JokerSlot").Sprite);
        // From the last deal NextRound goes round to the first, and joker 5 must replace 20.
        player.NextRound();
        Assert.Equal(JokerFace("5"), player.tableArea.GetComponentsInChildren<Picture>().Single(p => p.Node.Name == "JokerSlot").Sprite);
        Assert.Equal(1, player.Deal!.Round.Round);
    }

    public void Dispose() => client.Dispose();

    /// <summary>The joker card's face as the table shows it once jokers of its rank are assigned.</summary>
    private static Rummy.Platform.Graphics.Sprite? JokerFace(string name)
    {
        var cards = Rummy.Client.Cards.RummyCards.CreateStandard(2);
        cards.AssignJokers(cards.Find(name)!.groupNumber);
        return cards.Find(name)!.GetImage();
    }

    /// <summary>
    /// The bot's count sits under the "Seat 3" node, although the game data gives it seat 1.
    /// </summary>
    private string BotCount() => player.tableArea.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Node.Name == "Count" && l.Node.Parent!.Parent!.Name == "Seat 3").Text;

    /// <summary>
    /// Destroyed cards can still be listed as children, so they are skipped. The names are sorted
    /// as text, so an expected list needs "30" before "5".
    /// </summary>
    private static List<string> Names(RummyWinnerCard row) =>
        [.. row.containers.SelectMany(c => c.Children).Where(c => !c.IsDestroyed).Select(c => c.Name["Card ".Length..]).Order()];
}
