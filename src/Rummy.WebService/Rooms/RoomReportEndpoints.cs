/*
 * Maps the POST that turns a size-limited JSON body into a RoomReport and hands it to
 * RoomMembership, which replaces the room's stored seats with it.
 */
using Rummy.WebService.Http;

namespace Rummy.WebService.Rooms;

/// <summary>"internal/rooms": the room server's reports; the group admits only the shared secret.</summary>
internal static class RoomReportEndpoints
{
    private const int MaxRoomName = 128;
    private const int MaxPlayers = 256;
    private const int MaxBody = 64 * 1024;

    public static void MapRoomReportEndpoints(this RouteGroupBuilder internals) => internals.MapPost("rooms", Report);

    private static async Task<IResult> Report(HttpContext http, RoomMembership rooms)
    {
        var body = await JsonFields.ReadAsync(http.Request, MaxBody, http.RequestAborted);
        var players = body.Objects("players", MaxPlayers)
            .Select(p => new RoomReportPlayer(p.Id("userId", 64), p.Bool("active")))
            .ToList();
        // A report without a host is accepted with an empty one. The list must name the whole
        // room, since seats it leaves out are deleted.
        var report = new RoomReport(body.Id("room", MaxRoomName), body.OptionalText("host", 64) ?? "", players);
        await rooms.ApplyAsync(report, http.RequestAborted);
        return Api.Ok("Room recorded.");
    }
}
