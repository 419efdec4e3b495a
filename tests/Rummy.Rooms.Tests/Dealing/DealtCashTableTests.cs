/*
 * Plays one two-seat cash round over the wire and reads the outcome from the web service's own
 * player balances. Two new players sign up, sit down and are dealt in; the one on turn drops, and
 * the test then polls until the winner's money is booked. Balances asks for each player with that
 * player's own token.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Dealing;
using Rummy.Rooms.Tests.Dealing.Support;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Dealing;

/// <summary>A cash table the room server deals, against the real web service: the seats are held before the deal and the round is booked from the dealer's word.</summary>
public sealed class DealtCashTableTests(DealingWebServiceFixture server) : IClassFixture<DealingWebServiceFixture>
{
    [Fact]
    public async Task The_web_service_books_the_dealers_settlement_of_a_points_round()
    {
        var (annId, annToken) = await server.SignUpAsync();
        var (bobId, bobToken) = await server.SignUpAsync();
        var room = "2601041200" + Guid.NewGuid().ToString("N")[..12];
        await using var ann = await WireSeat.Connect(server, annId);
        await using var bob = await WireSeat.Connect(server, bobId);
        await ann.Enter(room, DealtTableBed.Properties(fee: "0.50"), 2);
        await bob.Enter(room, null, 2);
        // Both seats must have heard of the deal before Seat and Turn are compared, since a seat
        // knows only what its messages told it.
        await ann.Next(DealtTableCodes.RoundDealt, 0);
        await bob.Next(DealtTableCodes.RoundDealt, 0);
        var (dropper, dropperToken, winner, winnerToken) = ann.Seat == ann.Turn ? (ann, annToken, bob, bobToken) : (bob, bobToken, ann, annToken);

        await dropper.Send(DealtTableCodes.Drop);
        await dropper.Next(DealtTableCodes.RoundEnded, 0);

        // 20 points at 0.50 a point: the dropper loses 10.00, the winner wins 9.00 after the house's 10 %.
        await WireSeat.Until(() => Balances(winnerToken).Result.Winning == 9.00m, "the winner's win is booked");
        // The dropper's deposit falls from 100.00 to 90.00, while the winner's is whole again and
        // the 9.00 stands apart as winnings.
        Assert.Equal((90.00m, 0m), await Balances(dropperToken));
        Assert.Equal(100.00m, (await Balances(winnerToken)).Deposit);
        Assert.Empty(ann.Refusals);
        Assert.Empty(bob.Refusals);
    }

    private async Task<(decimal Deposit, decimal Winning)> Balances(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "api/player-details");
        request.Headers.Authorization = new("Bearer", token);
        using var answer = await server.Web.SendAsync(request);
        var player = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("player");
        return (Amount(player.GetProperty("deposit_balance")), Amount(player.GetProperty("winning_balance")));
    }

    /// <summary>
    /// A balance may come as a JSON string or number; both are parsed with the invariant culture,
    /// so the machine's decimal separator has no effect.
    /// </summary>
    private static decimal Amount(JsonElement value) =>
        decimal.Parse(value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText(), System.Globalization.CultureInfo.InvariantCulture);
}
