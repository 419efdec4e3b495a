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
}
