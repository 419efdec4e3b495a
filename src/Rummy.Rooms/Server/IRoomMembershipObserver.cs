namespace Rummy.Rooms.Server;

/// <summary>
/// Told after every join, leave, expiry and host change, under the service's lock: it must only
/// queue the news, never wait. It may be told the same membership more than once.
/// </summary>
public interface IRoomMembershipObserver
{
    void Changed(RoomMembership membership);
}
