using Rummy.Client.App;
using Rummy.Platform.Audio;
using Rummy.Platform.Device;
using Rummy.Platform.Hosting;
using Rummy.Platform.Preferences;
using Rummy.Platform.Rooms;
using Rummy.Platform.Tasks;
using Rummy.Platform.Web;

namespace Rummy.Client.Table;

/// <summary>How a <see cref="LocalTable"/> starts its clients.</summary>
public sealed record LocalTableOptions
{
    /// <summary>The signed-in players, one client each; the first creates the room.</summary>
    public required IReadOnlyList<LocalTablePlayer> Players { get; init; }

    public required TableRequest Request { get; init; }

    /// <summary>The web roots every client calls.</summary>
    public required ClientSettings Settings { get; init; }

    /// <summary>The host of client i: a new one on the shared clock, or the window's own for the first.</summary>
    public required Func<int, GameHost> HostFor { get; init; }

    /// <summary>The preferences store of client i.</summary>
    public required Func<int, PreferencesStore> PreferencesFor { get; init; }

    /// <summary>A room client on a host's frame loop.</summary>
    public required Func<IFrameDispatcher, IRoomClient> RoomClientFor { get; init; }

    /// <summary>The web client of a host's frame loop; plain HTTP unless a caller watches the traffic.</summary>
    public Func<IFrameDispatcher, IWebClient> WebClientFor { get; init; } = dispatcher => new HttpWebClient(dispatcher);

    /// <summary>Wraps the web client of each client, for a loop that watches its requests.</summary>
    public Func<IWebClient, IWebClient> WrapWebClient { get; init; } = web => web;

    /// <summary>Frames the start waits for every client to join the room (a slow network needs more).</summary>
    public int JoinFrames { get; init; } = 2000;

    /// <summary>Seeds every client's own card randomness.</summary>
    public CardRandom Random { get; init; } = CardRandom.System();

    /// <summary>Whether client i plays itself.</summary>
    public Func<int, bool> Autoplay { get; init; } = _ => true;

    /// <summary>Where the first client's sounds play.</summary>
    public IAudioOutput Audio { get; init; } = SilentAudioOutput.Instance;

    public IVibration Vibration { get; init; } = NoVibration.Instance;

    /// <summary>The deployment's unit as the home screen would have learnt it: rupees, chips, or not said yet.</summary>
    public bool? CashGames { get; init; }
}
