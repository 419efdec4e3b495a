namespace Rummy.Rooms.Server;

/// <summary>Who sits in a room now and who hosts it; a room that is gone has no members.</summary>
public sealed record RoomMembership(string Room, string HostUserId, IReadOnlyList<RoomMember> Members)
{
    public static RoomMembership Of(Room room) =>
        new(room.Name, room.Host?.UserId ?? "", room.Seats.Select(s => new RoomMember(s.UserId, s.IsActive)).ToArray());

    public static RoomMembership Gone(Room room) => new(room.Name, "", []);

    public bool SameAs(RoomMembership other) =>
        Room == other.Room && HostUserId == other.HostUserId && Members.SequenceEqual(other.Members);
}
