/*
 * Takes one room's seating by POST: checks the shared secret first, then the size of the report,
 * and only then hands it to RoomMembership, which replaces the room's stored seats.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Rummy.WebService.Http;
using Rummy.WebService.Options;

namespace Rummy.WebService.Rooms;

/// <summary>"internal/rooms": the room server's reports, admitted only with the shared secret.</summary>
internal static class RoomReportEndpoints
{
    private const int MaxRoomName = 128;
    private const int MaxPlayers = 256;

    public static void MapRoomReportEndpoints(this IEndpointRouteBuilder app) => app.MapPost("internal/rooms", Report);

    private static async Task<IResult> Report(HttpContext http, RoomReport? report, RoomMembership rooms, IOptions<RoomReportOptions> options)
    {
        if (!HasSecret(http, options.Value.Secret))
            return Api.Fail(StatusCodes.Status401Unauthorized, "Unknown caller.");
        // An empty player list passes, since that is how a room that is gone clears its seats.
        if (report is null || string.IsNullOrEmpty(report.Room) || report.Room.Length > MaxRoomName || report.Players is null || report.Players.Count > MaxPlayers)
            return Api.Fail(StatusCodes.Status400BadRequest, "A report names a room of at most 128 characters and at most 256 players.");
        await rooms.ApplyAsync(report, http.RequestAborted);
        return Api.Ok("Room recorded.");
    }

    private static bool HasSecret(HttpContext http, string secret)
    {
        // With no secret configured every call is refused; otherwise a request without the header
        // would compare equal to it.
        if (secret.Length == 0)
            return false;
        var sent = Encoding.UTF8.GetBytes(http.Request.Headers[RoomReportOptions.SecretHeader].ToString());
        // Hashing brings both sides to 32 bytes: FixedTimeEquals returns at once on unequal
        // lengths, which would tell the caller how long the secret is.
        return CryptographicOperations.FixedTimeEquals(SHA256.HashData(sent), SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
    }
}
