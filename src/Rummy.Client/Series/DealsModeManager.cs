using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Series;

/// <summary>The running deals series of this client: chip counts carried from deal to deal.</summary>
public sealed class DealsModeManager : SeriesModeManager
{
    /// <summary>The deals series of the client whose frame is running.</summary>
    public static DealsModeManager? Instance => SingleInstance<DealsModeManager>.Instance;

    /// <summary>The client's deals series for the table in <paramref name="roomName"/>, made on first use.</summary>
    public static DealsModeManager For(GameHost host, string roomName)
    {
        var manager = SingleInstance<DealsModeManager>.In(host) ?? new Node("Deals Mode Manager", host.ScreenLayer).AddComponent<DealsModeManager>();
        manager.Claim(roomName);
        return manager;
    }

    protected override void Awake()
    {
        if (SingleInstance<DealsModeManager>.Claim(this))
            Node.PersistAcrossScreens = true;
    }
}
