namespace Rummy.Platform.Rooms;

/// <summary>Receives table events; registered with <see cref="IRoomClient.AddCallbackTarget"/>.</summary>
public interface IRoomEventHandler
{
    void OnEvent(RoomEvent roomEvent);
}
