using Rummy.Platform.Diagnostics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Series;

/// <summary>The running pool series of this client: cumulative scores carried from round to round.</summary>
public sealed class PoolModeManager : SeriesModeManager
{
    /// <summary>The pool series of the client whose frame is running.</summary>
    public static PoolModeManager? Instance => SingleInstance<PoolModeManager>.Instance;

    /// <summary>The client's pool series for the table in <paramref name="roomName"/>, made on first use.</summary>
    public static PoolModeManager For(GameHost host, string roomName)
    {
        var manager = SingleInstance<PoolModeManager>.In(host) ?? new Node("Pool Mode Manager", host.ScreenLayer).AddComponent<PoolModeManager>();
        manager.Claim(roomName);
        return manager;
    }

    public override void AddRound()
    {
        base.AddRound();
        GameDebug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[PoolModeManager] Round added. Current Count: {0}", PlayedRounds));
    }

    public override int GetRound()
    {
        GameDebug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[PoolModeManager] GetRound called. Value: {0} | Object ID: {1}", PlayedRounds, Node.GetHashCode()));
        return PlayedRounds;
    }

    protected override void Awake()
    {
        if (SingleInstance<PoolModeManager>.Claim(this))
            Node.PersistAcrossScreens = true;
    }
}
