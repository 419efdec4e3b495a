using Rummy.Platform.Audio;
using Rummy.Platform.Device;
using Rummy.Platform.Hosting;
using Rummy.Platform.Rooms;

namespace Rummy.Client.App;

/// <summary>How <see cref="ClientApp.Start"/> sets a client up.</summary>
public sealed record ClientStartOptions
{
    /// <summary>The web roots of the client's session; null takes the in-process service's.</summary>
    public ClientSettings? Settings { get; init; }

    /// <summary>The screen opened first; the game starts at "Initial".</summary>
    public string FirstScreen { get; init; } = ScreenManager.INITIAL_SCREEN;

    /// <summary>Registers further screens (a developer's sandbox, say) before the first one is loaded.</summary>
    public Action<ClientApp>? RegisterScreens { get; init; }

    /// <summary>Where sounds play; headless clients stay silent.</summary>
    public IAudioOutput Audio { get; init; } = SilentAudioOutput.Instance;

    /// <summary>How the device vibrates; headless clients don't.</summary>
    public IVibration Vibration { get; init; } = NoVibration.Instance;

    /// <summary>Makes the client's room-service connection on its host; null leaves the client without one.</summary>
    public Func<GameHost, IRoomClient>? RoomClient { get; init; }

    /// <summary>Where a profile picture is chosen; headless clients choose nothing.</summary>
    public IImagePicker ImagePicker { get; init; } = NoImagePicker.Instance;

    /// <summary>The system clipboard; null keeps the host's own in-memory one.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>The share sheet; null copies the text to the clipboard and says so in a toast.</summary>
    public IShareSheet? ShareSheet { get; init; }

    /// <summary>Whether the app is in front.</summary>
    public IAppFocus AppFocus { get; init; } = new AppFocus();

    /// <summary>Where the sign-in codes of a development service are written, so the sign-in screen can show them; null in production.</summary>
    public string? SignInCodeOutbox { get; init; }
}
