/*
 * Deals a three-seat table for each game mode and unit, then reads the stake and bonus labels from
 * the first client's screen. In the expected texts true puts the rupee sign before the amount,
 * false adds "chips" after it, and null leaves the bare number.
 */
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>The top bar's stake and the series strip's prize read in the unit the game is played for.</summary>
public sealed class TableLabelTests
{
    [Theory]
    [InlineData("points", "none", true, "Point: \u20B9 1.00", null)]
    [InlineData("points", "none", false, "Point: 1.00 chips", null)]
    [InlineData("points", "none", null, "Point: 1.00", null)]
    [InlineData("pool", "pool101", true, "101 Pool: \u20B9 1.00", "Bonus: \u20B9 3.00")]
    [InlineData("pool", "pool201", false, "201 Pool: 1.00 chips", "Bonus: 3.00 chips")]
    [InlineData("deals", "bestOf2", null, "2 Deals: 1.00", "Bonus: 3.00")]
    public void The_stake_and_the_prize_carry_the_deployments_unit(string mode, string subMode, bool? cashGames, string stake, string? bonus)
    {
        using var table = new TableFixture(3, 91, autoplay: _ => false, table: r => r with { GameMode = mode, SubGameMode = subMode }, cashGames: cashGames);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0), 60));

        var root = table.Sessions[0].Node;
        Assert.Equal(stake, Text(root, "StakeText"));
        Assert.Equal(bonus, Text(root, "BonusText"));
    }

    /// <summary>
    /// A hidden label counts as absent: only a node active in the whole hierarchy is read, and null
    /// comes back otherwise, which is what the points rows expect for the bonus.
    /// </summary>
    private static string? Text(Rummy.Platform.Nodes.Node root, string name) =>
        root.Descendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)?.GetComponent<Label>()?.Text;
}
