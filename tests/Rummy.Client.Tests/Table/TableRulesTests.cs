/*
 * Pins the number rules behind the table: toss card ranks, card flight times, the waiting
 * countdown and the autoplay's grouping of a hand. The methods under test are called directly with
 * plain values, and the arranger's points are recounted through MeldRules so that the two cannot
 * drift apart.
 */
using System.Numerics;
using Rummy.Client.Cards;
using Rummy.Client.Table;
using Rummy.Client.Table.Autoplay;
using Rummy.Client.Tests.Cards.Rules;

namespace Rummy.Client.Tests.Table;

public sealed class TableRulesTests
{
    [Theory]
    [InlineData("2", 2)]
    [InlineData("10", 10)]
    [InlineData("J", 11)]
    [InlineData("Q", 12)]
    [InlineData("K", 13)]
    [InlineData("A", 14)]
    [InlineData("0", 0)]
    public void A_toss_card_counts_by_rank_with_the_ace_highest(string rank, int number) =>
        Assert.Equal(number, RummyAnimation.GetCardNumber(new CardDetails { groupNumber = rank }));

    /// <summary>
    /// For example 1500 / 3000 = 0.5 s beats the minimum of 0.3, while 600 / 3000 = 0.2 s is raised
    /// to it.
    /// </summary>
    [Theory]
    [InlineData(600, 0.3f, 0.3f)]
    [InlineData(1500, 0.3f, 0.5f)]
    [InlineData(900, 0.4f, 0.4f)]
    [InlineData(2100, 0.4f, 0.7f)]
    public void A_flight_takes_its_distance_over_3000_but_never_less_than_its_minimum(float distance, float minimum, float seconds) =>
        Assert.Equal(seconds, RummyAnimation.FlightTime(Vector2.Zero, new Vector2(distance, 0), minimum), 3);

    [Theory]
    [InlineData(13_000, 17)]
    [InlineData(0, 30)]
    [InlineData(30_000, 0)]
    [InlineData(12_500, 18)]
    [InlineData(13_500, 16)]
    public void The_waiting_countdown_counts_from_the_rooms_start(int elapsedMs, int left)
    {
        // Placed 5 s before the int limit so that most rows wrap to a negative time. The
        // difference must survive that: 13,000 ms gives 30 - 13 = 17. Halves go to the even
        // number, 17.5 to 18 and 16.5 to 16.
        const int start = int.MaxValue - 5_000;
        Assert.Equal(left, GameplayNetworkManager.WaitingTimer(unchecked(start + elapsedMs), start, 0, 0));
    }

    /// <summary>
    /// 113.2 - 100 = 13.2 s have passed, and the 16.8 left are shown as 17.
    /// </summary>
    [Fact]
    public void Without_the_rooms_start_the_countdown_counts_from_the_start_stored_here() =>
        Assert.Equal(17, GameplayNetworkManager.WaitingTimer(0, null, 100f, 113.2));

    [Theory]
    [InlineData("AH 2H 3H 4H|5S 6S 7D*|9C 9D 9S|KC KD KS", 0)]
    [InlineData("AH 2H 3H 4H|5S 6S 7D*|9C 9D 9S|KC KD KS QH", 10)]
    [InlineData("2H 3H 4H|9C 9D 9S|JK KC KD|5S 6S 8D 10C", 38)]
    [InlineData("2H 5D 8S JC KH|3C 6H 9D QS|4S 7C 10H AD", 80)]
    [InlineData("2C 4C 6D 6C 4D 7H* 2H 2S 3S 5S 6S 5H 7D*", 45)]
    public void The_autoplay_finds_a_grouping_with_the_fewest_points_the_rules_allow(string hand, int points)
    {
        // Flattened, so the arranger gets no hint of the groups written in the row. The fourth
        // hand adds up to more than 80, which shows the cap.
        var cards = Hand.Groups(hand).SelectMany(g => g).ToList();

        var found = HandArranger.Arrange(cards);

        Assert.Equal(points, found.Points);
        Assert.Equal(MeldRules.HandPoints(found.Groups), found.Points);
        Assert.Equal(cards.Count, found.Groups.Sum(g => g.Count));
        Assert.True(found.Groups.Count <= 6);
    }

    /// <summary>
    /// This hand scores 45 above, the full value of its unstarred cards, so points cannot tell good
    /// groupings from bad ones. The melds are therefore counted directly.
    /// </summary>
    [Fact]
    public void With_nothing_forgiven_yet_the_autoplay_still_groups_the_melds_it_has()
    {
        var cards = Hand.Groups("2C 4C 6D 6C 4D 7H* 2H 2S 3S 5S 6S 5H 7D*").SelectMany(g => g).ToList();

        var found = HandArranger.Arrange(cards);

        var melded = found.Groups.Where(g => MeldRules.Classify(g) != MeldKind.Invalid).Sum(g => g.Count);
        Assert.True(melded >= 9, $"only {melded} cards in melds");
    }
}
