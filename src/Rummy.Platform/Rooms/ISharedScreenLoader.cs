namespace Rummy.Platform.Rooms;

/// <summary>The app's way of loading a screen, used by the room service's shared screen load.</summary>
public interface ISharedScreenLoader
{
    void LoadScreen(string screenName);
}
