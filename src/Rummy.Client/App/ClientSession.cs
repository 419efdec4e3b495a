using Rummy.Client.Records;

namespace Rummy.Client.App;

/// <summary>
/// What one client keeps for as long as it runs: the web roots, the signed-in player's name,
/// code and balances, and the mode chosen at matchmaking. Each client owns one, so several
/// clients in one process (tests, the simulator) never see each other's values.
/// </summary>
public sealed class ClientSession : IWebRoots
{
    public ClientSession(ClientSettings? settings = null) => Configure(settings ?? ClientSettings.Default);

    /// <summary>Root of the general API.</summary>
    public string baseUrl { get; private set; } = "";

    /// <summary>Root of the "game/" API.</summary>
    public string gameServerUrl { get; private set; } = "";

    /// <summary>Prefix of picture paths returned by the web service.</summary>
    public string imageBaseUrl { get; private set; } = "";

    /// <summary>The settings the session was configured with.</summary>
    public ClientSettings Settings { get; private set; } = ClientSettings.Default;

    /// <summary>The player's display name, also used on the room service.</summary>
    public string MyName { get; set; } = "";

    /// <summary>The player's own referral code.</summary>
    public string ReferCode { get; set; } = GameManager.DefaultReferCode;

    /// <summary>The name of the <see cref="GameManager.GameStyle"/> chosen at mode selection.</summary>
    public string joiningStyle { get; set; } = nameof(GameManager.GameStyle.online);

    public float depositAmount { get; set; }

    public float winningAmount { get; set; }

    public string accountNumber { get; set; } = "";

    public string accountIfsc { get; set; } = "";

    /// <summary>Verification state of the bank details.</summary>
    public string accountStatus { get; set; } = "";

    /// <summary>Whether the service plays for money; null until it has said so, and the screens guess nothing.</summary>
    public bool? cashGames { get; set; }

    /// <summary>The end of the player's break from play, as the service sent it ("" when none).</summary>
    public string breakUntil { get; set; } = "";

    string IWebRoots.BaseUrl => baseUrl;

    string IWebRoots.GameServerUrl => gameServerUrl;

    /// <summary>Sets the three web roots.</summary>
    public void Configure(ClientSettings settings)
    {
        Settings = settings;
        baseUrl = settings.BaseUrl;
        gameServerUrl = settings.GameServerUrl;
        imageBaseUrl = settings.ImageBaseUrl;
    }

    /// <summary>Puts every session value back to what a fresh client has; the web roots stay.</summary>
    public void ResetSession()
    {
        MyName = "";
        ReferCode = GameManager.DefaultReferCode;
        joiningStyle = nameof(GameManager.GameStyle.online);
        depositAmount = 0;
        winningAmount = 0;
        accountNumber = "";
        accountIfsc = "";
        accountStatus = "";
        cashGames = null;
        breakUntil = "";
    }
}
