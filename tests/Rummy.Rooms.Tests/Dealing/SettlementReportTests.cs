/*
 * Plays one cash round against a fixture that records the calls made to the web service and
 * answers the first settlement with 503. The test waits until the dealer has sent the settlement
 * twice, then checks both calls, the amounts in the body, and the holds made before the deal.
 * Calls are picked out by the unique room name, since the fixture is shared by the class.
 */
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Dealing;

/// <summary>The dealer books each settled round with the web service's internal call, with the shared secret, until the service has it.</summary>
public sealed class SettlementReportTests(SettlementServerFixture server) : IClassFixture<SettlementServerFixture>
{
    [Fact]
    public async Task A_settled_round_reaches_the_web_service_with_the_secret_and_is_sent_again_until_it_is_booked()
    {
        var room = Rummy.Rooms.Tests.Support.Table.Unique("settled");
        await using var ann = await WireSeat.Connect(server, Rummy.Rooms.Tests.Support.Table.Unique("ann"));
        await using var bob = await WireSeat.Connect(server, Rummy.Rooms.Tests.Support.Table.Unique("bob"));
        await ann.Enter(room, DealtTableBed.Properties(fee: "0.50"), 2);
        await bob.Enter(room, null, 2);
        await ann.Next(DealtTableCodes.RoundDealt, 0);
        await bob.Next(DealtTableCodes.RoundDealt, 0);
        var (dropper, winner) = ann.Seat == ann.Turn ? (ann, bob) : (bob, ann);

        await dropper.Send(DealtTableCodes.Drop);
        // The first call fails and only the second is accepted, so waiting for one call would end
        // the test before the retry.
        await WireSeat.Until(() => server.Settlements.Count(s => s.Body.Contains(room, StringComparison.Ordinal)) >= 2, "the settlement is sent twice");

        var calls = server.Settlements.Where(s => s.Body.Contains(room, StringComparison.Ordinal)).ToList();
        Assert.Equal([503, 200], calls.Select(c => c.Status));
        // The retry has to repeat the same body, so that both calls speak of one and the same
        // settlement.
        Assert.Equal(calls[0].Body, calls[1].Body);
        Assert.All(calls, c => Assert.Equal(SettlementServerFixture.Secret, c.Secret));
        var body = SettlementServerFixture.Parse(calls[1].Body);
        Assert.Equal((room, "r1", "r1", true, winner.UserId), (body.GetProperty("table").GetString(), body.GetProperty("round").GetString(),
            body.GetProperty("escrow").GetString(), body.GetProperty("seriesEnds").GetBoolean(), body.GetProperty("winner").GetString()));
        // The dropper's 20 points at 0.50 a point: 10.00 lost, 9.00 won after the house's 10 %.
        Assert.Equal(("1.00", "10.00"), (body.GetProperty("commission").GetString(), body.GetProperty("collection").GetString()));
        // Keyed by user because the order of the lines is not part of the check; a user listed
        // twice would make ToDictionary throw.
        var lines = body.GetProperty("seats").EnumerateArray().ToDictionary(s => s.GetProperty("userId").GetString()!);
        Assert.Equal(("-10.00", 20, true), (lines[dropper.UserId].GetProperty("amount").GetString(), lines[dropper.UserId].GetProperty("points").GetInt32(),
            lines[dropper.UserId].GetProperty("dropped").GetBoolean()));
        Assert.Equal("9.00", lines[winner.UserId].GetProperty("amount").GetString());
        Assert.Equal(dropper.Seat, lines[dropper.UserId].GetProperty("seat").GetInt32());
        Assert.False(lines[winner.UserId].GetProperty("isBot").GetBoolean());
        // Both seats were held into the round's escrow before the deal.
        var holds = server.Holds.Select(h => (h.Secret, Body: SettlementServerFixture.Parse(h.Body)))
            .Where(h => h.Body.GetProperty("table").GetString() == room).ToList();
        // Distinct folds the holds into one entry only if all of them agree on secret, escrow,
        // mode and stake, so a single differing hold fails the comparison.
        Assert.Equal([(SettlementServerFixture.Secret, "r1", "points", "0.50")], holds.Select(h => (h.Secret, h.Body.GetProperty("escrow").GetString(),
            h.Body.GetProperty("mode").GetString(), h.Body.GetProperty("stake").GetString())).Distinct());
        // Exactly one hold for each seat; they are sorted because the two calls may arrive in
        // either order.
        Assert.Equal([0, 1], holds.Select(h => h.Body.GetProperty("seat").GetInt32()).Order());
    }
}
