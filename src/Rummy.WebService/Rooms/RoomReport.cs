namespace Rummy.WebService.Rooms;

/// <summary>A room as the room server sees it now: its host and every seated player; no players once it is gone.</summary>
public sealed record RoomReport(string Room, string Host, IReadOnlyList<RoomReportPlayer> Players);
