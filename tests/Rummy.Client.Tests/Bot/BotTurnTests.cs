/*
 * Follows a bot through a turn and through the end of a game, reading what it sent from the fake
 * table. A turn has separate steps: Turn starts the ring and a delayed pick, Pick hands over the
 * card and makes the host send discard indices, and Move starts the delayed discard. The fake
 * table only records a pick, so each test must call Pick and Move itself. Show ends play and makes
 * the host report the bot's cards and points.
 */
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Rooms;

namespace Rummy.Client.Tests.Bot;

public sealed class BotTurnTests
{
    // Group 1 waits for a 5 (3 4 9 breaks at its last card); groups 2 to 4 are runs.
    private const string WaitingForFive = "3 4 9 | 20 21 22 | 30 31 32 | 44 45 46 47";

    /// <summary>
    /// SetGroups alone sets no flags, so ManageCards1 has to run before the bot knows which groups
    /// are runs and which numbers it needs.
    /// </summary>
    private static BotFixture Arranged(bool isHost = true, string groups = WaitingForFive)
    {
        var fixture = new BotFixture(isHost);
        fixture.SetGroups(groups);
        fixture.ManageCards1();
        return fixture;
    }

    /// <summary>
    /// Nothing is picked at 1.95 s and one pick exists by 5.05 s, whatever delay is drawn. The pile
    /// is empty, so the pick is not from it, and the event carries the needed 5.
    /// </summary>
    [Fact]
    public void The_pick_comes_between_two_and_five_seconds_into_the_turn()
    {
        var fixture = Arranged();
        List<int>? raised = null;
        fixture.Bot.onTurnReceived += (_, needed) => raised = needed;

        fixture.Turn();
        fixture.Step(1.95);
        Assert.Empty(fixture.Table.Picks);

        fixture.Step(3.1);
        Assert.Equal([false], fixture.Table.Picks);
        Assert.Equal([5], raised);
    }

    /// <summary>
    /// Only 5 is needed, so a 6 or a 57 on the pile is left alone, and so is a 5 marked as a joker.
    /// Stepping 5.1 s passes the longest delay.
    /// </summary>
    [Theory]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]
    [InlineData(6, false, false)]
    [InlineData(57, false, false)]
    public void The_host_takes_the_pile_only_for_a_needed_card_that_is_no_joker(int top, bool wild, bool fromPile)
    {
        var fixture = Arranged();
        var card = fixture.Card(top, 1);
        card.isJoker |= wild;
        fixture.Table.DiscardPileTop = card;

        fixture.Turn();
        fixture.Step(5.1);

        Assert.Equal([fromPile], fixture.Table.Picks);
    }

    /// <summary>
    /// The picked 10 is added at the end of group 4. The card index is random within the three
    /// cards of group 1, so only its range can be checked.
    /// </summary>
    [Fact]
    public void The_host_sends_the_discard_indices_after_a_pick()
    {
        var fixture = Arranged();

        fixture.Pick(fixture.Card(10));

        var move = Assert.Single(fixture.Table.Sent);
        Assert.Equal(ReceiverGroup.All, move.Receivers);
        Assert.True(DoBotMovePayload.TryRead(move.Payload, out var payload, out _));
        Assert.Equal(("_Bot_2", 0), (payload.BotUserId, payload.GroupIndex));
        Assert.InRange(payload.CardIndex, 0, 2);
        Assert.Equal(1, fixture.Bot.turnCounter);
        Assert.Equal("44 45 46 47 10", fixture.Groups().Split(" | ")[3]);
    }

    [Fact]
    public void With_every_group_a_run_no_discard_is_asked_for()
    {
        var fixture = Arranged(groups: "1 2 3 | 20 21 22 | 30 31 32 | 44 45 46 47");
        // Arranging four runs can itself send a declaration, so the list is emptied before the
        // pick.
        fixture.Table.Sent.Clear();

        fixture.Pick(fixture.Card(10));

        Assert.Empty(fixture.Table.Sent);
    }

    /// <summary>
    /// Index 1 names the 4, yet the 9 goes out because it is the card off the run. The picked 10
    /// then moves from group 4 into group 1, and the points are 3 + 4 + 10 = 17, the three runs
    /// counting nothing. The needed number is still 5, as 3 4 10 breaks at its last card.
    /// </summary>
    [Fact]
    public void The_discard_goes_out_logged_the_picked_card_takes_its_place_and_points_follow()
    {
        var fixture = Arranged();
        fixture.Pick(fixture.Card(10));
        fixture.Table.Sent.Clear();

        fixture.Move(0, 1);
        fixture.Step(0.45);
        Assert.Empty(fixture.Table.Sent);
        fixture.Step(1.6);

        Assert.Equal([GameplayNetworkManager.DROP_CARD_EVENT, GameplayNetworkManager.UPDATE_POINTS], fixture.Table.Sent.Select(e => e.Code));
        Assert.Equal(["_Bot_2", "9", false], (object?[])fixture.Table.Sent[0].Payload!);
        Assert.Equal(ReceiverGroup.All, fixture.Table.Sent[0].Receivers);
        Assert.Equal(["_Bot_2", 17], (object?[])fixture.Table.Sent[1].Payload!);
        Assert.Equal([("_Bot_2", "dak1", "9")], fixture.Table.LoggedDrops);
        Assert.Equal("3 4 10 | 20 21 22 | 30 31 32 | 44 45 46 47", fixture.Groups());
        Assert.Equal([5], fixture.Bot.NeededCard);
    }

    /// <summary>
    /// The group index counts only the groups that are not runs, so 0 means group 4 here. The 50
    /// leaves, and the picked 45 is already in that group, so no card has to be moved in.
    /// </summary>
    [Fact]
    public void Discarding_from_group_four_takes_the_card_out_of_it()
    {
        var fixture = Arranged(groups: "1 2 3 | 20 21 22 | 30 31 32 | 44 46 48 50");
        fixture.Pick(fixture.Card(45));

        fixture.Move(0, 0);
        fixture.Step(2.1);

        Assert.Equal(["_Bot_2", "50", false], (object?[])fixture.Table.SentOf(GameplayNetworkManager.DROP_CARD_EVENT).Single().Payload!);
        Assert.Equal("44 45 46 48", fixture.Groups().Split(" | ")[3]);
    }

    /// <summary>
    /// Group 1 has cards 0 to 2, so 3 is too high. Group index 1 is too high as well, since group 1
    /// is the only group that is not a run.
    /// </summary>
    [Fact]
    public void A_move_out_of_range_changes_nothing()
    {
        var fixture = Arranged();
        fixture.Pick(fixture.Card(10));
        var before = fixture.Groups();
        fixture.Table.Sent.Clear();

        fixture.Move(0, 3);
        fixture.Move(1, 0);
        fixture.Step(2.1);

        Assert.Empty(fixture.Table.Sent);
        Assert.Equal(before, fixture.Groups());
    }

    /// <summary>
    /// The declaration comes either before the move or 0.3 s into its wait, when nothing has gone
    /// out yet. Both must stop the discard.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_declaration_the_bot_makes_no_discard(bool declaredDuringTheWait)
    {
        var fixture = Arranged();
        fixture.Pick(fixture.Card(10));
        var before = fixture.Groups();
        if (!declaredDuringTheWait)
            fixture.Show();
        fixture.Move(0, 1);
        fixture.Step(0.3);
        if (declaredDuringTheWait)
            fixture.Show();
        // Show has sent the bot's own report by now; it is removed so that only a discard could
        // fill the list.
        fixture.Table.Sent.Clear();

        fixture.Step(2);

        Assert.Empty(fixture.Table.Sent);
        Assert.Equal(before, fixture.Groups());
    }

    /// <summary>
    /// The declaration has to cancel a pick that is already waiting and also refuse a turn that
    /// starts later.
    /// </summary>
    [Fact]
    public void After_a_declaration_the_bot_takes_no_turn()
    {
        var fixture = Arranged();
        fixture.Turn();
        fixture.Step(1);
        fixture.Show();

        fixture.Step(5);
        fixture.Turn();
        fixture.Step(6);

        Assert.Empty(fixture.Table.Picks);
        Assert.False(fixture.Bot.runningTimer && fixture.Bot.timer > 25);
    }

    /// <summary>
    /// No group is flagged here, so even runs count. The first hand adds up to 37, and half of it
    /// is rounded down to 18. Sixteen cards of 10 make 160, capped at 80 before halving, which
    /// gives 40. Card 57 counts nothing and the 1 counts 10.
    /// </summary>
    [Theory]
    [InlineData("2 3 4 | 5 6 7 | 10 | ", false, 18)]
    [InlineData("2 3 4 | 5 6 7 | 10 | ", true, 37)]
    [InlineData("10 11 12 13 | 24 25 26 27 | 38 39 40 41 | 52 53 54 55", true, 80)]
    [InlineData("10 11 12 13 | 24 25 26 27 | 38 39 40 41 | 52 53 54 55", false, 40)]
    [InlineData("57 1 | 57 | | ", true, 10)]
    public void The_report_carries_clamped_points_halved_when_the_bot_never_picked(string groups, bool picked, int points)
    {
        var fixture = new BotFixture();
        fixture.SetGroups(groups);
        fixture.Bot.turnCounter = picked ? 1 : 0;

        fixture.Show();

        var report = Assert.Single(fixture.Table.Sent);
        Assert.Equal(GameplayNetworkManager.ADD_WINNER_DATA, report.Code);
        Assert.True(AddWinnerDataPayload.TryRead(report.Payload, out var payload, out _));
        Assert.Equal(points, payload.Points);
        Assert.True(WinningsData.TryFromJson(payload.ReportJson, out var data, out _));
        var record = Assert.Single(data.details);
        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), record.points);
        Assert.False(fixture.Bot.canPlay);
    }

    /// <summary>
    /// Zero is a real override, while -1 means there is none and the 37 counted points stand.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(-1, 37)]
    public void A_seat_override_replaces_the_reported_points(int pointsOverride, int points)
    {
        var fixture = new BotFixture();
        fixture.SetGroups("2 3 4 | 5 6 7 | 10 | ");
        fixture.Bot.turnCounter = 1;
        fixture.Table.PonitsOverride = pointsOverride;

        fixture.Show();

        Assert.True(AddWinnerDataPayload.TryRead(fixture.Table.Sent.Single().Payload, out var payload, out _));
        Assert.Equal(points, payload.Points);
    }

    /// <summary>
    /// Group 1 was laid out as 9 3 4 and is reported sorted. The bot fills four groups, so the
    /// fifth is empty and unflagged.
    /// </summary>
    [Fact]
    public void The_report_holds_the_seat_the_groups_in_order_and_the_flags()
    {
        var fixture = Arranged(groups: "9 3 4 | 20 21 22 | 30 31 32 | 44 45 46 47");
        fixture.Table.Sent.Clear();

        fixture.Show();

        Assert.True(AddWinnerDataPayload.TryRead(fixture.Table.Sent.Single().Payload, out var payload, out _));
        var record = WinningsData.TryFromJson(payload.ReportJson, out var data, out _) ? data.details.Single() : null;
        Assert.NotNull(record);
        Assert.Equal(("_Bot_2", "Bot 2", "", false, false), (record.uid, record.name, record.profilePic, record.isDropped, record.isWrongShow));
        Assert.Equal(["3", "4", "9"], record.group1);
        Assert.Equal(["44", "45", "46", "47"], record.group4);
        Assert.Empty(record.group5);
        Assert.Equal((false, true, true, true, false), (record.group1Sequenced, record.group2Sequenced, record.group3Sequenced, record.group4Sequenced, record.group5Sequenced));
        // Only group 1 counts (3 + 4 + 9), halved for a bot that never picked.
        Assert.Equal(8, payload.Points);
    }

    /// <summary>
    /// GetPoints goes by the flag and not by the cards: 5 6 7 counts 18 until the group is flagged,
    /// and then only the 9 is left.
    /// </summary>
    [Fact]
    public void A_flagged_group_carries_no_points()
    {
        var fixture = new BotFixture();
        fixture.SetGroups("5 6 7 | 9 | | ");

        Assert.Equal(27, fixture.Bot.GetPoints());
        fixture.Bot.group1Sequenced = true;
        Assert.Equal(9, fixture.Bot.GetPoints());
    }

    /// <summary>
    /// The pile shows the needed 5, which a host would take. This copy still counts its turn,
    /// because it follows the same game without acting in it.
    /// </summary>
    [Fact]
    public void A_client_that_is_not_the_host_sends_and_logs_nothing_for_the_bot()
    {
        var fixture = Arranged(isHost: false, groups: "3 4 9 | 20 21 22 | 30 31 32 | 44 45 46 6");
        fixture.Table.DiscardPileTop = fixture.Card(5, 1);

        fixture.Turn();
        fixture.Step(5.1);
        fixture.Pick(fixture.Card(5));
        fixture.Move(0, 0);
        fixture.Step(2.1);
        fixture.Show();

        Assert.Empty(fixture.Table.Sent);
        Assert.Empty(fixture.Table.LoggedDrops);
        Assert.Empty(fixture.Table.Picks);
        Assert.Equal(1, fixture.Bot.turnCounter);
    }

    /// <summary>
    /// The second Turn falls while the ring is running and must not restart it: 11 seconds in, the
    /// timer reads 19, not 29. After a discard has stopped the ring, a new turn starts from 30
    /// again.
    /// </summary>
    [Fact]
    public void The_turn_ring_counts_thirty_seconds_down_once_and_stops_at_the_discard()
    {
        var fixture = Arranged();
        var ring = fixture.Table.TurnIndicator!;

        fixture.Turn();
        Assert.Equal((true, 30, 1f), (fixture.Bot.runningTimer, fixture.Bot.timer, ring.FillAmount));
        // Frames last 0.05 s, so the extra 0.02 s runs one frame past the full second and its tick
        // is surely counted.
        fixture.Step(10.02);
        fixture.Turn();
        fixture.Step(1);
        Assert.Equal(19, fixture.Bot.timer);
        Assert.Equal(20f / 30, ring.FillAmount, 0.02f);

        fixture.Pick(fixture.Card(10));
        fixture.Move(0, 1);
        fixture.Step(2.1);
        Assert.Equal((false, 0f), (fixture.Bot.runningTimer, ring.FillAmount));

        fixture.Turn();
        fixture.Step(3.02);
        Assert.Equal(27, fixture.Bot.timer);
    }

    [Fact]
    public void An_unanswered_ring_empties_after_thirty_seconds()
    {
        var fixture = Arranged();
        var ring = fixture.Table.TurnIndicator!;

        fixture.Turn();
        fixture.Step(31.1);

        Assert.Equal((false, 0f), (fixture.Bot.runningTimer, ring.FillAmount));
    }
}
