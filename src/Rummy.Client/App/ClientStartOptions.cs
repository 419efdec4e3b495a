using Rummy.Platform.Audio;
using Rummy.Platform.Device;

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
}
