using Rummy.Platform.Hosting;
using Rummy.Platform.Rooms;

namespace Rummy.Client.App;

/// <summary>The room service's shared screen load, done on this client's host.</summary>
public sealed class HostScreenLoader(GameHost host) : ISharedScreenLoader
{
    public void LoadScreen(string screenName) => host.Screens.Load(screenName);
}
