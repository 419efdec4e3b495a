/*
 * Lays known cards into a bot's four groups, runs the arranging routines and compares the
 * resulting groups, run flags and needed numbers. Most tests follow one path: a fresh BotFixture,
 * SetGroups, ManageCards1, then Groups() read back as text. A swap schedules another attempt on
 * the group, so tests that care about the second attempt must step the clock before they look.
 * When all four groups are runs and this client is the host, the bot declares, which shows up as a
 * SHOW_WINNER event in the fake table.
 */
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Bot;

public sealed class BotArrangementTests
{
    [Fact]
    public void Dealt_cards_fill_groups_three_three_three_four_in_dealing_order()
    {
        var fixture = new BotFixture();
        foreach (var card in fixture.Hand("9 2 40 7 33 1 22 5 18 50 11 3 29"))
            fixture.Bot.OnCardReceived(card);

        Assert.Equal("9 2 40 | 7 33 1 | 22 5 18 | 50 11 3 29", fixture.Groups());
    }

    /// <summary>
    /// Groups 2 to 4 are runs in each row, so only group 1 varies. Card 57 may stand at the end of
    /// a run (5 6 57) but does not fill the gap between 5 and 7.
    /// </summary>
    [Theory]
    [InlineData("5 6 7", true)]
    [InlineData("5 6 57", true)]
    [InlineData("5 57 7", false)]
    [InlineData("5 5 6", false)]
    [InlineData("1 12 13", false)]
    public void A_group_is_flagged_only_when_it_is_a_run(string group1, bool flagged)
    {
        var fixture = new BotFixture();
        fixture.SetGroups(group1 + " | 20 21 22 | 30 31 32 | 44 45 46 47");

        fixture.ManageCards1();

        Assert.Equal(flagged, fixture.Bot.group1Sequenced);
        Assert.True(fixture.Bot.group2Sequenced && fixture.Bot.group3Sequenced && fixture.Bot.group4Sequenced);
    }

    /// <summary>
    /// Sorted, group 1 is 5 7 57 and breaks at the 7, where a 6 would continue the run. Group 4
    /// offers either that 6 or a 4, one below the start. The 7 goes over in exchange and turns
    /// group 4 into 7 8 9 10. Group 1 stays unflagged until its next attempt, even where the swap
    /// completed it.
    /// </summary>
    [Theory]
    [InlineData("6")]
    [InlineData("4")]
    public void A_card_continuing_the_run_or_below_its_start_is_swapped_in_for_the_break(string wanted)
    {
        var fixture = new BotFixture();
        fixture.SetGroups($"5 57 7 | 20 21 22 | 30 31 32 | {wanted} 8 9 10");

        fixture.ManageCards1();

        Assert.Equal($"5 57 {wanted} | 20 21 22 | 30 31 32 | 7 8 9 10", fixture.Groups());
        Assert.False(fixture.Bot.group1Sequenced);
        Assert.True(fixture.Bot.group4Sequenced);
        Assert.Empty(fixture.Bot.NeededCard);
    }

    /// <summary>
    /// After the swap group 1 holds 5 57 6, but nothing is declared until the re-run flags it.
    /// Stepping 0.15 s passes the 0.1 s delay, and the further second shows that the declaration is
    /// not repeated.
    /// </summary>
    [Fact]
    public void The_group_is_tried_again_a_tenth_of_a_second_after_a_swap_and_the_bot_declares()
    {
        var fixture = new BotFixture();
        fixture.SetGroups("5 57 7 | 20 21 22 | 30 31 32 | 6 8 9 10");
        fixture.ManageCards1();
        Assert.Empty(fixture.Table.SentOf(GameplayNetworkManager.SHOW_WINNER));

        fixture.Step(0.15);

        Assert.True(fixture.Bot.group1Sequenced);
        var show = Assert.Single(fixture.Table.SentOf(GameplayNetworkManager.SHOW_WINNER));
        Assert.Equal(["Bot 2"], (object?[])show.Payload!);
        fixture.Step(1);
        Assert.Single(fixture.Table.SentOf(GameplayNetworkManager.SHOW_WINNER));
    }

    /// <summary>
    /// The second 5 is the break and 6 is expected. The 6 already inside the group does not help,
    /// and no other group holds a 6 or a 4, so nothing moves and 6 is recorded.
    /// </summary>
    [Fact]
    public void Without_a_card_to_swap_the_bot_waits_for_the_number_that_continues_the_run()
    {
        var fixture = new BotFixture();
        fixture.SetGroups("5 5 6 | 20 21 22 | 30 31 32 | 44 45 46 47");

        fixture.ManageCards1();

        Assert.Equal([6], fixture.Bot.NeededCard);
        Assert.Equal("5 5 6 | 20 21 22 | 30 31 32 | 44 45 46 47", fixture.Groups());
    }

    /// <summary>
    /// In 3 6 11 the break is the 6. The first search wants 4 or 2 and finds neither, so the second
    /// takes 5, one below the break. The re-run then sorts to 3 5 11, breaks at the 5, and leaves 4
    /// as the needed number.
    /// </summary>
    [Fact]
    public void The_second_search_swaps_the_card_one_below_the_break()
    {
        var fixture = new BotFixture();
        fixture.SetGroups("3 6 11 | 20 21 22 | 30 31 32 | 5 7 8 9");

        fixture.ManageCards1();

        Assert.Equal("3 11 5 | 20 21 22 | 30 31 32 | 6 7 8 9", fixture.Groups());
        Assert.Empty(fixture.Bot.NeededCard);
        fixture.Step(0.15);
        Assert.Equal("3 5 11", fixture.Groups().Split(" | ")[0]);
        Assert.Equal([4], fixture.Bot.NeededCard);
    }

    /// <summary>
    /// The break is the 9 at the last index, so the 7 is swapped in but no re-run follows: group 1
    /// stays unflagged although it now reads 5 6 7, and 7 stays on the list. Group 4 becomes 9 20
    /// 21 22 and adds 10.
    /// </summary>
    [Fact]
    public void A_swap_at_the_last_card_is_not_tried_again_and_the_number_is_needed()
    {
        var fixture = new BotFixture();
        fixture.SetGroups("5 6 9 | 30 31 32 | 44 45 46 | 7 20 21 22");

        fixture.ManageCards1();
        fixture.Step(1);

        Assert.Equal("5 6 7 | 30 31 32 | 44 45 46 | 9 20 21 22", fixture.Groups());
        Assert.False(fixture.Bot.group1Sequenced);
        Assert.Equal([7, 10], fixture.Bot.NeededCard);
    }

    [Fact]
    public void Ace_queen_king_is_not_a_run_for_the_bot()
    {
        var fixture = new BotFixture();
        fixture.SetGroups("13 1 12 | 20 21 22 | 30 31 32 | 44 45 46 47");

        fixture.ManageCards1();

        Assert.False(fixture.Bot.group1Sequenced);
        Assert.Equal([2], fixture.Bot.NeededCard);
    }

    /// <summary>
    /// The clock runs a full second so that a repeated declaration would be seen. The last check
    /// also rules out any other kind of event from the host.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Four_runs_dealt_make_the_host_alone_declare_once(bool isHost, int shows)
    {
        var fixture = new BotFixture(isHost);

        fixture.Deal(fixture.Hand("1 2 3 15 16 17 29 30 31 43 44 45 46"));
        fixture.Step(1);

        Assert.Equal(shows, fixture.Table.SentOf(GameplayNetworkManager.SHOW_WINNER).Count());
        Assert.All(fixture.Table.Sent, e => Assert.Equal(GameplayNetworkManager.SHOW_WINNER, e.Code));
    }

    /// <summary>
    /// Cards come off the end until five are left, and a group of five or fewer is untouched: seven
    /// cards lose 49 and 50.
    /// </summary>
    [Theory]
    [InlineData("44 45 46 47 48 49 50", "44 45 46 47 48")]
    [InlineData("44 45 46 47 48", "44 45 46 47 48")]
    [InlineData("44 45 46 47", "44 45 46 47")]
    public void A_new_host_trims_group_four_to_five_cards(string group4, string kept)
    {
        var fixture = new BotFixture();
        fixture.SetGroups("1 2 3 | 15 16 17 | 29 30 31 | " + group4);

        fixture.Bot.ArrangeCards();

        Assert.Equal(kept, fixture.Groups().Split(" | ")[3]);
    }

    // Dealt hands whose swaps, re-run every 0.1 s without a bound, come back to a hand already
    // seen and go round for ever (about one dealt hand in seven does).
    [Theory]
    [InlineData("52 35 35 48 24 45 40 45 54 23 11 27 24")]
    [InlineData("4 5 19 27 19 48 57 18 1 25 29 44 23")]
    [InlineData("5 41 11 18 1 35 33 17 49 50 54 1 2")]
    [InlineData("8 16 24 49 11 7 23 43 25 37 4 7 17")]
    [InlineData("18 12 45 8 34 37 36 15 35 8 13 41 4")]
    public void An_arrangement_that_would_go_round_in_a_circle_settles(string dealt)
    {
        var fixture = new BotFixture();
        fixture.Deal(fixture.Hand(dealt));

        fixture.Step(1);

        // No attempt may still be queued, no card may be lost or doubled by the swaps (13 tokens
        // besides the separators), and the needed list must hold numbers without repeats.
        Assert.Equal(0, fixture.Bot.PendingReruns);
        Assert.Equal(13, fixture.Groups().Split(' ', StringSplitOptions.RemoveEmptyEntries).Count(t => t != "|"));
        Assert.NotEmpty(fixture.Bot.NeededCard);
        Assert.Equal(fixture.Bot.NeededCard.Distinct(), fixture.Bot.NeededCard);
    }

    // Both groups 1 and 2 hold a 5, one below the break at 6; group 2 is searched first.
    [Theory]
    [InlineData(3, "5 30 40 | 5 31 41 | 3 6 11 | 20 21 22 23", "5 30 40 | 31 41 6 | 3 11 5 | 20 21 22 23")]
    [InlineData(4, "5 30 40 | 5 31 41 | 44 45 46 | 3 6 11 12", "5 30 40 | 31 41 6 | 44 45 46 | 3 11 12 5")]
    public void Groups_three_and_four_search_group_two_before_group_one(int routine, string groups, string arranged)
    {
        var fixture = new BotFixture();
        fixture.SetGroups(groups);

        using (fixture.Host.Enter())
        {
            if (routine == 3)
                fixture.Bot.ManageCards3();
            else
                fixture.Bot.ManageCards4();
        }

        Assert.Equal(arranged, fixture.Groups());
    }
}
