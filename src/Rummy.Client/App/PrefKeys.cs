namespace Rummy.Client.App;

/// <summary>
/// The keys of the preferences store, and the defaults of those whose default is not empty or 0.
/// Logout erases every key of the account, which reads its default again afterwards; the device's look and
/// sound levels stay (see <see cref="Settings.DisplayPrefs.DeviceKeys"/>).
/// </summary>
public static class PrefKeys
{
    /// <summary>Text: the signed-in player's bearer token; kept in protected storage, never logged.</summary>
    public const string Token = "token";

    /// <summary>Text: the player's id; empty means nobody is signed in.</summary>
    public const string PlayerId = "playerid";

    /// <summary>Text: display name.</summary>
    public const string Name = "name";

    /// <summary>Text: e-mail address.</summary>
    public const string Email = "email";

    /// <summary>Text: full address of the profile picture.</summary>
    public const string Photo = "photo";

    /// <summary>Text: local date and time the KYC reminder was last shown; absent until then.</summary>
    public const string KycReminderShown = "KYC_REMINDER_SHOWN";

    /// <summary>Text: commission percentage as a decimal number.</summary>
    public const string AdminCommission = "ADMIN_COMMISSION";

    /// <summary>Text: the room of the table in progress; empty when there is none.</summary>
    public const string LastRoom = "LAST_ROOM";

    /// <summary>Text: the local hand's groups at the table in progress, as JSON; removed when its round ends.</summary>
    public const string HandGroups = "HAND_GROUPS";

    /// <summary>Text: the last deal's results as JSON.</summary>
    public const string LastDeal = "LastDeal";

    /// <summary>Float: the host's room clock in seconds when it opened the table.</summary>
    public const string GameStartTimestamp = "GameStartTimestamp";

    /// <summary>Integer: 1 = auto-sort shown as on, 0 = off.</summary>
    public const string AutoSortCards = "AutoSortCards";

    /// <summary>Float: music level in decibels, 0 = on, -80 = off.</summary>
    public const string MusicVolume = "music_volume";

    /// <summary>Float: sound-effect level in decibels, 0 = on, -80 = off.</summary>
    public const string SfxVolume = "sfx_volume";

    /// <summary>Integer: 1 = vibrate on game events, 0 = never.</summary>
    public const string Vibration = "vibration";

    /// <summary>Integer: index of the chosen table theme.</summary>
    public const string Theme = "theme";

    public const int AutoSortCardsDefault = 1;

    public const int VibrationDefault = 1;

    /// <summary>The level of music and sound effects that means "on".</summary>
    public const float VolumeOn = 0f;

    /// <summary>The level of music and sound effects that means "off".</summary>
    public const float VolumeOff = -80f;
}
