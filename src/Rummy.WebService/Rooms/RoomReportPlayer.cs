namespace Rummy.WebService.Rooms;

/// <summary>One seat of a <see cref="RoomReport"/>; an inactive player keeps its seat for a rejoin.</summary>
public sealed record RoomReportPlayer(string UserId, bool Active);
