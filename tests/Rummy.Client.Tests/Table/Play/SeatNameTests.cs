/*
 * Checks the naming rule twice: directly through SeatNames.Display, and then on the seats of three
 * signed-in clients sharing one table.
 */
using Rummy.Client.Table;
using Rummy.Client.Table.Seats;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>Who is who at the table: the player's own seat says "You", others go by their names, never by a whole number.</summary>
public sealed class SeatNameTests
{
    /// <summary>
    /// A plus sign and spaces do not make a number a name: "+91 90000 05678" still shows as "Player
    /// 5678". An empty name falls back to the digits of the user id, and with both empty only
    /// "Player" is left.
    /// </summary>
    [Theory]
    [InlineData("Asha", "101", "Asha")]
    [InlineData("  Ravi  ", "102", "Ravi")]
    [InlineData("9000001234", "103", "Player 1234")]
    [InlineData("+91 90000 05678", "104", "Player 5678")]
    [InlineData("", "9000004321", "Player 4321")]
    [InlineData("", "", "Player")]
    public void A_name_that_is_only_a_number_shows_as_player_and_its_last_four_digits(string name, string userId, string shown) =>
        Assert.Equal(shown, SeatNames.Display(name, userId));

    [Fact]
    public void Each_client_reads_you_on_its_own_seat_and_the_other_humans_by_name()
    {
        LocalTablePlayer[] players = [new("101", "Asha", "t1"), new("102", "9000001234", "t2"), new("103", "9000005678", "t3")];
        using var table = new TableFixture(3, 405, autoplay: _ => false, signedIn: players);
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0), 60));

        foreach (var session in table.Sessions)
        {
            Assert.Equal(SeatNames.LocalLabel, session.controllers[0].nameText!.Text);
            // Seat view 0 is the client's own and is skipped; keying the rest by user id keeps the
            // check independent of seating order.
            var others = session.controllers.Skip(1).ToDictionary(v => v.UserId, v => v.nameText!.Text);
            foreach (var (id, text) in others)
                Assert.Equal(id switch { "101" => "Asha", "102" => "Player 1234", _ => "Player 5678" }, text);
        }
        // Two players whose names are numbers no longer read alike.
        Assert.Equal(3, table.Sessions[0].controllers.Select(v => v.PlayerName).Distinct().Count());
    }
}
