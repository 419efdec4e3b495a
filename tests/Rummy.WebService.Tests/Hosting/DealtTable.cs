/*
 * Plays the room server's part in a money game by posting escrow holds, releases and settlements
 * for one table to the service's internal calls. A test starts with Points or Series, holds the
 * seats, then releases or settles them. The posts repeat the same table and escrow names, which is
 * what ties them together. TestService.InternalPostAsync serializes the bodies and adds the shared
 * secret.
 */
using System.Globalization;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>A table the room server deals: its escrow, releases and settlements as the room server posts them.</summary>
public sealed class DealtTable(TestService service, string mode, string stake, string escrow)
{
    /// <summary>
    /// Twelve random hex digits keep tables apart when tests share one database.
    /// </summary>
    public string Table { get; } = "dealt" + Guid.NewGuid().ToString("N")[..12];
    public string Escrow { get; } = escrow;

    public static DealtTable Points(TestService service, string pointValue) => new(service, "points", pointValue, "r1");

    public static DealtTable Series(TestService service, string mode, string entryFee) => new(service, mode, entryFee, "series1");

    public Task<ApiResponse> HoldAsync(int seat, string userId, bool isBot = false) =>
        service.InternalPostAsync("escrow", new { table = Table, escrow = Escrow, seat, userId, isBot, mode, stake });

    /// <summary>Holds every seat in order, each one asserted held.</summary>
    public async Task HoldAllAsync(params string[] userIds)
    {
        // The position in the list is the seat, from 0: ("17", "_Bot_3") holds seat 0 for a player
        // and seat 1 for a bot.
        foreach (var (userId, seat) in userIds.Select((u, i) => (u, i)))
        {
            var held = await HoldAsync(seat, userId, userId.StartsWith("_Bot_", StringComparison.Ordinal));
            Assert.True(held.Status, held.ToString());
        }
    }

    public Task<ApiResponse> ReleaseAsync(int seat) => service.InternalPostAsync("escrow/release", new { table = Table, escrow = Escrow, seat });

    public Task<ApiResponse> SettleAsync(string round, bool seriesEnds, string winner, string commission, string collection, params object[] seats) =>
        service.InternalPostAsync("settlements", new { table = Table, round, escrow = Escrow, seriesEnds, winner, commission, collection, seats });

    /// <summary>One seat's line; its bot flag follows its user id.</summary>
    public static object Line(int seat, string userId, int points, string amount, bool dropped = false, bool wrongShow = false) =>
        new { seat, userId, isBot = userId.StartsWith("_Bot_", StringComparison.Ordinal), points, dropped, wrongShow, amount };

    /// <summary>
    /// The invariant culture keeps the decimal point: 12.5m gives "12.5" where a local culture
    /// might write "12,5".
    /// </summary>
    public static string Amount(decimal rupees) => rupees.ToString(CultureInfo.InvariantCulture);
}
