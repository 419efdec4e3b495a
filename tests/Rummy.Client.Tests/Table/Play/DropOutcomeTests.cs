/*
 * Plays a table with no autoplay to its first turn, gives up the round there by a drop or a wrong
 * show, and checks what that player and the other seats are then shown. The tests take their
 * session and hand from PlayToTurn, and draw through Pick where the cost depends on it.
 * DropPlayer(true) asks first and drops on the second call, while DropPlayer(false) drops without
 * asking. After an action, PlayUntil(() => false, n) simply passes n seconds of table time, so its
 * false result is ignored there.
 */
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>What a player meets on giving up a round: the cost asked and said, buttons that cannot act, and the way out.</summary>
public sealed class DropOutcomeTests
{
    /// <summary>
    /// Node names under HandButtons; the Button helper looks them up by these exact strings.
    /// </summary>
    private static readonly string[] RoundButtons = ["GroupButton", "SortButton", "DiscardButton", "DeclareButton", "DropButton"];

    /// <summary>
    /// The cost follows from the mode and from whether a card was drawn first: a points table asks
    /// 20 before the pick and 40 after it, while pool61 asks 15 before it and pool201 asks 50 after
    /// it.
    /// </summary>
    [Theory]
    [InlineData("points", "none", false, 20)]
    [InlineData("points", "none", true, 40)]
    [InlineData("pool", "pool61", false, 15)]
    [InlineData("pool", "pool201", true, 50)]
    public void A_drop_asks_with_its_cost_and_after_it_the_table_says_the_points_and_nothing_can_be_pressed(string mode, string subMode, bool afterPick, int cost)
    {
        using var table = new TableFixture(2, 401, autoplay: _ => false, table: r => r with { GameMode = mode, SubGameMode = subMode });
        var (session, hand) = PlayToTurn(table);
        if (afterPick)
            Pick(table, session, hand);

        session.DropPlayer(true);

        Assert.True(session.dropPrompt!.IsOpen);
        Assert.StartsWith($"Drop: {cost} points", session.dropPrompt.text.Text, StringComparison.Ordinal);
        // Asking must not drop yet: the seat stays active until the question is answered.
        Assert.True(session.controllers[0].IsActive);

        // With the question open, the same call counts as the answer and carries out the drop.
        session.DropPlayer(true);
        table.PlayUntil(() => false, 0.5);

        Assert.False(session.dropPrompt.IsOpen);
        Assert.True(session.dropOutcome!.Node.ActiveSelf);
        Assert.Equal($"Dropped: {cost} points", session.dropOutcome.title.Text);
        Assert.Equal($"Points: {cost}", hand.pointsText!.Text);
        Assert.All(RoundButtons, name => Assert.False(Button(session, name).Interactable, name + " can still be pressed"));
    }

    [Theory]
    [InlineData("points", "none", 80)]
    [InlineData("pool", "pool61", 60)]
    [InlineData("pool", "pool101", 80)]
    public void A_wrong_show_says_its_points_from_the_rule_book_and_shows_the_groups_as_they_lay(string mode, string subMode, int points)
    {
        using var table = new TableFixture(3, 402, autoplay: _ => false, table: r => r with { GameMode = mode, SubGameMode = subMode });
        var (session, hand) = PlayToTurn(table);
        Pick(table, session, hand);
        // The seed has to deal a losing hand, because a valid show would never reach the
        // wrong-show panel checked below.
        Assert.False(MeldRules.IsValidShow(hand.GroupCards()), "the dealt hand happens to be a valid show");

        // With false the call only prepares the show and leaves the Declare button pressable; the
        // later call with true has the groups judged.
        hand.checkShowCards.CallShowCard(false);
        table.PlayUntil(() => false, 0.5);
        Assert.True(Button(session, "DeclareButton").Interactable, "the second press judges the show");
        hand.checkShowCards.CallShowCard(true);
        Assert.True(table.PlayUntil(() => session.dropOutcome!.Node.ActiveSelf, 5));

        Assert.Equal($"Wrong show: {points} points", session.dropOutcome!.title.Text);
        Assert.Equal($"Points: {points}", hand.pointsText!.Text);
        // Nodes already being destroyed can still be listed as children, so they are left out
        // before counting.
        var shown = session.dropOutcome.groupsArea.Children.Where(g => !g.IsDestroying).ToList();
        // Empty groups are not drawn on the panel, so only groups holding cards are compared,
        // first by number of groups and then by total cards.
        var laid = hand.GroupCards().Where(g => g.Count > 0).ToList();
        Assert.Equal(laid.Count, shown.Count);
        Assert.Equal(laid.Sum(g => g.Count), shown.Sum(g => g.Children.Count(c => c.Name.StartsWith("Card ", StringComparison.Ordinal))));
        Assert.All(RoundButtons, name => Assert.False(Button(session, name).Interactable, name + " can still be pressed"));
        // Every other seat sees the wrong show too.
        Assert.All(table.Sessions.Skip(1).Where(s => s != session), s => Assert.True(s.SeatOf(session.LocalUserId)!.IsDropped));
    }

    [Fact]
    public void Escape_closes_the_drop_question_and_after_a_drop_keeps_the_player_watching()
    {
        using var table = new TableFixture(2, 404, autoplay: _ => false);
        var (session, _) = PlayToTurn(table);
        var host = table.Table.Clients.Single(c => c.Table == session).App.Host;
        void Escape()
        {
            // The key press takes effect in the frames that follow, here about six at 1/30 s each.
            host.Input.KeyDown(Rummy.Platform.Input.Key.Escape, Rummy.Platform.Input.KeyModifiers.None);
            table.PlayUntil(() => false, 0.2);
        }

        session.DropPlayer(true);
        Assert.True(session.dropPrompt!.IsOpen);
        Escape();
        Assert.False(session.dropPrompt.IsOpen);
        Assert.False(session.controllers[0].IsDropped);

        // No frame is needed between the two calls: the first opens the question again and the
        // second confirms it.
        session.DropPlayer(true);
        session.DropPlayer(true);
        table.PlayUntil(() => false, 0.5);
        Assert.True(session.dropOutcome!.Node.ActiveSelf);
        // The same key now closes the outcome panel, and it must not take the player out of the
        // room.
        Escape();
        Assert.False(session.dropOutcome.Node.ActiveSelf);
        Assert.True(session.Room.InRoom);
    }

    [Fact]
    public void A_player_who_dropped_leaves_at_once_and_the_table_keeps_the_drop_it_reported()
    {
        using var table = new TableFixture(3, 403, autoplay: _ => false);
        var (session, hand) = PlayToTurn(table);
        session.DropPlayer(false);
        table.PlayUntil(() => false, 0.5);

        session.dropOutcome!.Leave();
        // The loss is asked of the web service first; its answer comes in real time.
        Assert.True(table.WaitReal(() => !session.Room.InRoom, TimeSpan.FromSeconds(30)), "the player is still at the table");
        // WaitReal neither moves the clock nor updates the rooms, so table time has to run again
        // before the other seats can learn of the departure.
        table.PlayUntil(() => false, 1);

        foreach (var other in table.Sessions.Where(s => s != session && s is not null))
        {
            // Exactly one result may arrive for the player who left. It carries the 20 points of a
            // drop before the pick, so leaving neither adds a second result nor raises the cost.
            var (record, points) = Assert.Single(other.receivedResults, r => r.Record.uid == session.LocalUserId);
            Assert.Equal(20, points);
            Assert.True(record.isDropped);
            Assert.True(other.SeatOf(session.LocalUserId)!.IsDropped);
        }
    }

    [Fact]
    public async Task Leaving_a_points_table_after_a_drop_pays_the_drop_at_once()
    {
        await using var service = await Results.Support.LiveWebService.StartAsync("10");
        LocalTablePlayer[] players = [await WebSignUp.PlayerAsync(service, "Asha"), await WebSignUp.PlayerAsync(service, "Ravi"), await WebSignUp.PlayerAsync(service, "Meera")];
        var web = new Rummy.Client.App.ClientSettings(service.BaseUrl, service.GameServerUrl, service.ImageBaseUrl);
        using var table = new TableFixture(3, 412, autoplay: _ => false, signedIn: players, web: web, table: r => r with { JoiningFee = "2.00" });
        var (session, _) = PlayToTurn(table);
        session.DropPlayer(false);
        table.PlayUntil(() => false, 0.5);

        session.dropOutcome!.Leave();

        Assert.True(table.WaitReal(() => !session.Room.InRoom, TimeSpan.FromSeconds(30)), "the player is still at the table");
        // Both balances are added up, so the check holds whichever of them the loss was taken
        // from.
        var (deposit, winning) = await service.BalancesAsync(session.LocalUserId);
        // 20 points at 2.00 a point.
        Assert.Equal(Results.Support.LiveWebService.StartingBalance - 40, deposit + winning);
    }

    [Fact]
    public void A_player_who_dropped_may_watch_the_round_on()
    {
        // With three seats two players remain after the drop, so there is still a round to watch.
        using var table = new TableFixture(3, 404, autoplay: _ => false);
        var (session, _) = PlayToTurn(table);
        session.DropPlayer(false);
        table.PlayUntil(() => false, 0.5);

        session.dropOutcome!.Watch();
        table.PlayUntil(() => false, 1);

        Assert.False(session.dropOutcome.Node.ActiveSelf);
        Assert.True(session.Room.InRoom);
        // Unlike leaving, watching on sends the others no result while the round is still running.
        Assert.Empty(table.Sessions.Where(s => s != session).SelectMany(s => s.receivedResults));
    }

    [Fact]
    public void A_drop_in_the_extra_time_ends_the_countdown_and_the_next_seat_keeps_its_whole_turn()
    {
        using var table = new TableFixture(3, 413, autoplay: _ => false);
        var (session, hand) = PlayToTurn(table);
        // Nobody moves, so the normal turn runs out by itself; waitingForTurn becoming active
        // marks the start of the extra time in which the drop has to fall.
        Assert.True(table.PlayUntil(() => hand.waitingForTurn!.ActiveSelf, 40));

        session.DropPlayer(false);
        // Gives the turn time to pass on before the dropped player's timers are checked.
        table.PlayUntil(() => false, 1.5);

        Assert.False(hand.waitingForTurn!.ActiveSelf);
        Assert.False(hand.runningTimer);
        Assert.False(session.controllers[0].turnSecondsText!.Node.Parent!.ActiveSelf);
        // Single also proves that just one client believes it is on turn.
        var next = table.Sessions.Single(s => s.CurrentTurnUserId == s.LocalUserId);
        Assert.NotEqual(session, next);
        var nextHand = HandOf(next);
        // Past the end of the dropped player's extra time: nobody times the next player out early.
        table.PlayUntil(() => false, GameplayNetworkManager.ExtraSeconds);
        Assert.Equal(next.LocalUserId, next.CurrentTurnUserId);
        Assert.True(nextHand.myTurn);
    }

    [Fact]
    public void At_the_round_end_the_panel_gives_way_to_the_scoreboard()
    {
        // At two seats a drop leaves one player, so the round can end although nobody makes
        // another move.
        using var table = new TableFixture(2, 411, autoplay: _ => false);
        var (session, _) = PlayToTurn(table);
        session.DropPlayer(false);
        table.PlayUntil(() => false, 0.5);
        Assert.True(session.dropOutcome!.Node.ActiveSelf);

        Assert.True(table.PlayUntil(() => session.AllReported, 120), "the round never ended");
        table.PlayUntil(() => false, 0.5);

        Assert.False(session.dropOutcome.Node.ActiveSelf);
        Assert.True(session.results!.winningsPanel.ActiveSelf);
    }

    /// <summary>
    /// Runs up to 90 s of table time until some client can pick and its deal has finished, and
    /// returns the first such client. Callers must act through the returned session, because the
    /// seat that starts need not be the first in Sessions.
    /// </summary>
    internal static (GameplayNetworkManager Session, PlayerCards Hand) PlayToTurn(TableFixture table)
    {
        GameplayNetworkManager? session = null;
        Assert.True(table.PlayUntil(() => (session = table.Sessions.FirstOrDefault(s => HandOf(s).CanPick && s.animation.Dealt)) is not null, 90), "no turn came");
        return (session!, HandOf(session!));
    }

    /// <summary>
    /// Needs a hand whose turn it is to pick. The card arrives some frames after PickCard, so this
    /// waits until the hand reports the pick and holds one card more than HandSize; a drop made
    /// earlier might not count as one after the pick.
    /// </summary>
    internal static void Pick(TableFixture table, GameplayNetworkManager session, PlayerCards hand)
    {
        session.animation.PickCard();
        Assert.True(table.PlayUntil(() => hand.pickedCard && hand.CardCount == PlayerCards.HandSize + 1, 5), "the pick never came");
    }

    /// <summary>
    /// Seat view 0 is the client's own seat on its own screen, so this is the local player's hand
    /// whatever the seat order of the table.
    /// </summary>
    internal static PlayerCards HandOf(GameplayNetworkManager session) => session.controllers[0].Node.GetComponent<PlayerCards>()!;

    /// <summary>
    /// A wrong name ends the test with a null reference rather than a failed assert.
    /// </summary>
    private static Button Button(GameplayNetworkManager session, string name) => session.Node.Find("HandButtons/" + name)!.GetComponent<Button>()!;
}
