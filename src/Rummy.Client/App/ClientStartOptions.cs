namespace Rummy.Client.App;

/// <summary>How <see cref="ClientApp.Start"/> sets a client up.</summary>
public sealed record ClientStartOptions
{
    /// <summary>The web roots to put in <see cref="GameManager"/>; null keeps the ones it holds.</summary>
    public ClientSettings? Settings { get; init; }

    /// <summary>The screen opened first; the game starts at "Initial".</summary>
    public string FirstScreen { get; init; } = ScreenManager.INITIAL_SCREEN;

    /// <summary>Registers further screens (a developer's sandbox, say) before the first one is loaded.</summary>
    public Action<ClientApp>? RegisterScreens { get; init; }
}
