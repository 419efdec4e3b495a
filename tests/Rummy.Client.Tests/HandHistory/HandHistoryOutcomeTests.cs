/*
 * Checks the outcome text of a history entry. Cash games show the rupee sign, other games show
 * chips, and an unknown kind shows the bare amount. A loss is printed without its minus sign, and
 * an unfinished game ignores both status and amount.
 */
using Rummy.Client.HandHistory;

namespace Rummy.Client.Tests.HandHistory;

public sealed class HandHistoryOutcomeTests
{
    [Theory]
    [InlineData(true, "win", "1250.5", true, "Won  \u20B9 1,250.50")]
    [InlineData(true, "loose", "-57", true, "Lost  \u20B9 57.00")]
    [InlineData(true, "loose", "57", false, "Lost  57.00 chips")]
    [InlineData(true, "win", "12", null, "Won  12")]
    [InlineData(true, "win", "", true, "Won")]
    [InlineData(true, "", "12", true, "Finished")]
    [InlineData(false, "win", "12", true, "Not finished")]
    public void A_game_says_how_it_went_in_the_unit_it_was_played_for(bool finished, string status, string amount, bool? cashGames, string shown)
    {
        var entry = new HandHistoryEntry("g1", DateTime.UnixEpoch, "points", "1", ["Asha"], finished, status, amount);

        Assert.Equal(shown, entry.Outcome(cashGames));
    }
}
