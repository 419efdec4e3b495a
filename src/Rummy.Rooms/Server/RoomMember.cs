namespace Rummy.Rooms.Server;

/// <summary>One seat of a <see cref="RoomMembership"/>: an inactive player keeps its seat for a rejoin.</summary>
public sealed record RoomMember(string UserId, bool IsActive);
