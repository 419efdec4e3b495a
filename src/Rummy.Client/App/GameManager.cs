namespace Rummy.Client.App;

/// <summary>
/// Process-wide values shared by every screen. They live from start to exit and survive screen
/// changes; what must outlive the process goes to the preferences store instead.
/// </summary>
public static class GameManager
{
    public const string DefaultReferCode = "XXXXXX";

    /// <summary>Root of the general API.</summary>
    public static string baseUrl = ClientSettings.Default.BaseUrl;

    /// <summary>Root of the "game/" API.</summary>
    public static string gameServerUrl = ClientSettings.Default.GameServerUrl;

    /// <summary>Prefix of picture paths returned by the web service.</summary>
    public static string imageBaseUrl = ClientSettings.Default.ImageBaseUrl;

    /// <summary>The player's display name, also used on the room service.</summary>
    public static string MyName = "";

    /// <summary>The player's own referral code.</summary>
    public static string ReferCode = DefaultReferCode;

    /// <summary>The name of the <see cref="GameStyle"/> chosen at mode selection.</summary>
    public static string joiningStyle = nameof(GameStyle.online);

    public static float depositAmount;

    public static float winningAmount;

    public static string accountNumber = "";

    public static string accountIfsc = "";

    /// <summary>Verification state of the bank details.</summary>
    public static string accountStatus = "";

    /// <summary>Sets the three web roots.</summary>
    public static void Configure(ClientSettings settings)
    {
        baseUrl = settings.BaseUrl;
        gameServerUrl = settings.GameServerUrl;
        imageBaseUrl = settings.ImageBaseUrl;
    }

    /// <summary>Puts every session value back to what a fresh process has; the web roots stay.</summary>
    public static void ResetSession()
    {
        MyName = "";
        ReferCode = DefaultReferCode;
        joiningStyle = nameof(GameStyle.online);
        depositAmount = 0;
        winningAmount = 0;
        accountNumber = "";
        accountIfsc = "";
        accountStatus = "";
    }

    /// <summary>How a table is found: by matchmaking (online, offline with bots) or by room code.</summary>
    public enum GameStyle
    {
        online = 0,
        offline = 1,
        personal = 2,
    }

    public enum GameType
    {
        cash = 0,
        practice = 1,
        team_play = 2,
    }

    public enum GameMode
    {
        points = 0,
        pool = 1,
        deals = 2,
    }

    public enum SubGameMode
    {
        none = 0,
        pool201 = 1,
        pool101 = 2,
        pool61 = 3,
        bestOf2 = 4,
        bestOf3 = 5,
    }
}
