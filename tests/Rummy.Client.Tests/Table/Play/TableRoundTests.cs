/*
 * Plays whole rounds at seeded tables on simulated time and checks that every client ends with one
 * result per seat, first with the fixture's default play, then with one human seat among bots.
 */
namespace Rummy.Client.Tests.Table.Play;

public sealed class TableRoundTests
{
    [Theory]
    [InlineData(2, 11)]
    [InlineData(3, 12)]
    public void An_autoplayed_round_ends_with_every_seat_reported(int seats, long seed)
    {
        using var table = new TableFixture(seats, seed);

        Assert.True(table.PlayUntil(() => table.Table.Clients.All(c => c.Table is { AllReported: true }), 3600));

        foreach (var session in table.Sessions)
            Assert.Equal(seats, session.receivedResults.Count);
        TableInvariants.Check(table);
    }

    [Theory]
    [InlineData(2, 21)]
    [InlineData(6, 22)]
    public void A_person_and_bots_play_a_round_to_its_end(int seats, long seed)
    {
        using var table = new TableFixture(seats, seed, style: "offline", humans: 1);

        Assert.True(table.PlayUntil(() => table.Table.Clients.All(c => c.Table is { AllReported: true }), 3600));

        var session = table.Sessions[0];
        Assert.Equal(seats, session.receivedResults.Count);
        // One seat is human, so the rest must be bots: 5 of them at a table of 6.
        Assert.Equal(seats - 1, session.controllers.Count(c => c.IsBot));
        TableInvariants.Check(table);
    }
}
