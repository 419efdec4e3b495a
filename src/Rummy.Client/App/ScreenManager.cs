using Rummy.Platform.Hosting;

namespace Rummy.Client.App;

/// <summary>
/// The four screens by name. Loading one replaces the current one at the end of the frame; only the
/// loader and the few app-wide objects survive. Called from the frame loop of the client concerned.
/// </summary>
public static class ScreenManager
{
    public const string INITIAL_SCREEN = "Initial";
    public const string LOGIN_SCREEN = "Login";
    public const string HOME_SCREEN = "Home";
    public const string GAME_SCREEN = "Rummy Play";

    public static void LoadAuth() => Load(LOGIN_SCREEN);

    public static void LoadHome() => Load(HOME_SCREEN);

    /// <summary>Loads the table for this client alone; at a table the room service's shared load is used instead.</summary>
    public static void LoadGame() => Load(GAME_SCREEN);

    private static void Load(string screen)
    {
        var host = GameHost.Current
            ?? throw new InvalidOperationException($"\"{screen}\" can only be loaded from a client's frame loop.");
        host.Screens.Load(screen);
    }
}
