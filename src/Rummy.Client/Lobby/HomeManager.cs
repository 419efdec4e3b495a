/*
 * Drives the home screen from sign-in check to logout. Start sends a player without a token or id
 * to the auth screen; otherwise it launches separate tasks for the details, the settings, the
 * leader board and the periodic refresh. Each fetch waits for the backend, leaves the screen as it
 * was when the answer is missing or refused, and otherwise hands the JSON to HomeDetails. The
 * results live in the session and preferences of ClientApp, which sharing, the KYC reminder and
 * logout read later. Because the fetches overlap, no one of them may rely on another having
 * finished.
 */
using System.Collections;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Client.Widgets;
using Rummy.Platform.Device;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Lobby;

/// <summary>
/// The "Home" screen's hub: fetches the player's details, the app settings and the leader board, keeps
/// the session's balances, reminds of a pending KYC, refreshes the details every 30 seconds, and offers
/// logout, sharing and copying.
/// </summary>
public sealed class HomeManager : Component
{
    public const float RefreshSeconds = 30f;
    /// <summary>
    /// The gap must be exceeded, not just reached, before the reminder shows again.
    /// </summary>
    public static readonly TimeSpan KycReminderEvery = TimeSpan.FromHours(12);
    public const string ShareSubject = "Hey Play with me on Dravella Rummy";
    public const string WhatsAppPackage = "com.whatsapp";
    /// <summary>
    /// Used both to write and to read the stored reminder time. A stored value that does not match
    /// this format counts as due.
    /// </summary>
    public const string ReminderTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public HomeLabels labels = new();
    public ImageLoaderNew imageLoader = null!;
    public Node? kycReminder;
    /// <summary>
    /// The status from the last accepted details, empty until the first one.
    /// </summary>
    public string kycStatus = "";

    /// <summary>Reads the local time; tests hand in their own.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    /// <summary>Raised after the player's details have been written into the screen.</summary>
    public event Action? DetailsApplied;

    /// <summary>Raised with the "player" object of every fetch of the details that the service accepted.</summary>
    public event Action<JsonData>? PlayerReceived;

    public static HomeManager? instance => SingleInstance<HomeManager>.Instance;

    /// <summary>
    /// Looked up through Host on each use, so it works only while the component has a host.
    /// </summary>
    private ClientApp App => ClientApp.Of(Host!);

    /// <summary>
    /// Starts an extra fetch beside the periodic one and does not restart its 30-second wait.
    /// </summary>
    public void RefreshDetails() => StartTask(FetchDetails());

    public void RefreshSettings() => StartTask(FetchSettings());

    /// <summary>Signs out: the token is revoked when the service knows how, then every preference of the account is erased (the device's look and sound stay).</summary>
    public void Logout() => StartTask(LoggingOut());

    /// <summary>Shares the referral code, with WhatsApp only or with any app.</summary>
    public void ReferShare(bool whatsAppOnly)
    {
        var share = App.ShareSheet;
        var code = App.Session.ReferCode;
        var link = App.Session.Settings.WebSiteLink;
        // Checked before the request is built, because that request names the WhatsApp package as
        // its target.
        if (whatsAppOnly && !share.IsAppInstalled(WhatsAppPackage))
        {
            Host!.Toasts.Show("Whatsapp Not Installed");
            return;
        }
        // The asterisks are WhatsApp's bold marks, so they appear only in the text meant for it;
        // the general request carries plain text and no package.
        var request = whatsAppOnly
            ? new ShareRequest(ShareSubject, "*Hey!*\n\nPlay with me on *Dravella Rummy*, Here is my refer code: *" + code
                + "*, Come and join me.\n\nDownload now and start playing right now.\n" + link, WhatsAppPackage)
            : new ShareRequest(ShareSubject, "Hey!\n\nPlay with me on Dravella Rummy, Here is my refer code: " + code
                + ", Come and join me.\n\nDownload now and start playing right now.\n" + link);
        share.Share(request, LogShare);
    }

    /// <summary>Shares a private room's code, as its label shows it.</summary>
    public void RoomShare(Label roomCode)
    {
        // The label holds a heading and line breaks around the code: "<size=24>Room
        // Code</size>\nAB3D9K" becomes "AB3D9K". The heading must match the label's markup exactly
        // to be removed.
        var code = roomCode.Text.Replace("<size=24>Room Code</size>", "").Replace("\n", "").Replace("\r", "");
        App.ShareSheet.Share(new ShareRequest(ShareSubject,
            "Hey! Play with me on Dravella Rummy, Here is my room code: " + code + ", Come and join me."), LogShare);
    }

    /// <summary>Puts a label's text, without the copy hint, on the clipboard.</summary>
    public void CopyTMP(Label label)
    {
        App.Clipboard.SetText(label.Text.Replace(HomeDetails.CopyHint, ""));
        Host!.Toasts.Show("Copy to clipboard");
    }

    protected override void Awake() => SingleInstance<HomeManager>.Claim(this);

    protected override void Start()
    {
        var preferences = App.Preferences;
        var playerId = preferences.GetString(PrefKeys.PlayerId);
        GameDebug.Log("User id: " + playerId);
        // Values of spaces only count as missing. Returning here keeps every fetch and the refresh
        // loop from starting for a player who is not signed in.
        if (preferences.GetString(PrefKeys.Token).Trim().Length == 0 || playerId.Trim().Length == 0)
        {
            ScreenManager.LoadAuth();
            return;
        }
        preferences.SetString(PrefKeys.LastDeal, "");
        // A series left behind by a table ends here.
        RoundHistory.instance?.ClearData();
        Rummy.Client.Series.SeriesModeManager.EndSeries(Host!);
        RefreshDetails();
        RefreshSettings();
        // May be answered before the details, while cashGames is still null; ApplyPlayer then
        // rewrites the amounts when the unit arrives.
        StartTask(FetchLeaderBoard());
        StartTask(PeriodicRefresh());
    }

    private IEnumerator PeriodicRefresh()
    {
        // Waits first, since Start has already asked for the details once.
        while (true)
        {
            yield return new WaitSeconds(RefreshSeconds);
            // Waiting for the fetch to end keeps the loop's own requests from overlapping. A fetch
            // of 4 seconds therefore puts the next one 34 seconds after it began.
            yield return FetchDetails();
        }
    }

    /// <summary>
    /// Fetches the details once and spreads them to the screen, the listeners, the connected room
    /// and the profile pictures. Runs from both RefreshDetails and PeriodicRefresh.
    /// </summary>
    private IEnumerator FetchDetails()
    {
        BackendResponse? answer = null;
        yield return App.Backend.Get("player-details", "Get User Info: ", r => answer = r);
        // No answer ends the round silently, so the last values stay and a lost connection does
        // not raise a message every 30 seconds.
        if (answer is not { Answered: true } response)
            yield break;
        if (!response.Json["status"].Bool)
        {
            if (response.Message.Length > 0)
                Host!.Toasts.Show(response.Message);
            yield break;
        }
        var player = response.Json["player"];
        kycStatus = player["kyc_status"].Text;
        // A free-to-play game takes no KYC, so it never reminds of one.
        if (kycStatus == "pending" && player["cash_games"].Bool)
            RemindOfKyc();
        // Has to come before the events and the room update: listeners expect the screen to be
        // filled, and the room's photo is read from the preference written here.
        HomeDetails.ApplyPlayer(player, labels, App.Session, App.Preferences);
        DetailsApplied?.Invoke();
        PlayerReceived?.Invoke(player);
        if (App.Rooms is { IsConnected: true } rooms)
        {
            rooms.SetLocalPlayerProperties(new Dictionary<string, object?> { [Table.PlayerPropertyKeys.Photo] = App.Preferences.GetString(PrefKeys.Photo) });
            rooms.NickName = player["name"].Text;
        }
        // Without a picture name there is nothing to load, and the pictures keep what they show.
        if (player["profile_image"].Text.Trim().Length > 0)
            imageLoader.LoadImage(App.Session.imageBaseUrl + player["profile_image"].Text, labels.profilePictures);
    }

    private IEnumerator FetchSettings()
    {
        BackendResponse? answer = null;
        yield return App.Backend.Get("settings", "Get App Info: ", r => answer = r);
        if (answer is not { Answered: true } response)
        {
            App.Loader.ToggleLoader(false);
            yield break;
        }
        if (!response.Json["status"].Bool)
            yield break;
        HomeDetails.ApplySettings(response.Json["data"], labels, App.Preferences);
        // The QR code is loaded only when some picture is there to show it.
        if (labels.depositQrPictures.Count > 0)
            imageLoader.LoadImage(App.Session.imageBaseUrl + response.Json["data"]["qrcode"].Text, labels.depositQrPictures);
    }

    private IEnumerator FetchLeaderBoard()
    {
        BackendResponse? answer = null;
        yield return App.Backend.Get("leader-board", "Get Leaderboard: ", r => answer = r);
        if (answer is not { Answered: true } response)
        {
            App.Loader.ToggleLoader(false);
            yield break;
        }
        // The unit is passed as known at this moment, and null makes the board show the service's
        // own text.
        if (response.Json["status"].Bool)
            HomeDetails.ApplyLeaderBoard(response.Json["leader_board"], labels, App.Session.cashGames);
    }

    /// <summary>
    /// Shows the reminder at most once per KycReminderEvery, although the details that trigger it
    /// come about every 30 seconds.
    /// </summary>
    private void RemindOfKyc()
    {
        var preferences = App.Preferences;
        var now = localNow();
        var shown = preferences.GetString(PrefKeys.KycReminderShown);
        // Due when no time is stored, when it cannot be read, or when more than 12 hours have
        // passed. Shown at 08:00:00, it is not due at 20:00:00 but is at 20:00:01.
        var due = !preferences.HasKey(PrefKeys.KycReminderShown)
            || !DateTime.TryParseExact(shown, ReminderTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)
            || now - last > KycReminderEvery;
        if (!due)
            return;
        // Stored in the preferences, so the interval also holds across restarts of the app.
        preferences.SetString(PrefKeys.KycReminderShown, now.ToString(ReminderTimeFormat, CultureInfo.InvariantCulture));
        kycReminder?.SetActive(true);
    }

    /// <summary>
    /// The order matters: the service is told while the token is still stored, the room is left,
    /// and only then are the preferences and session cleared and the auth screen loaded.
    /// </summary>
    private IEnumerator LoggingOut()
    {
        var app = App;
        app.Loader.ToggleLoader(true);
        // Without a token there is no sign-in to revoke, so the request is skipped. Its answer is
        // not examined; the local sign-out follows either way.
        if (app.Preferences.GetString(PrefKeys.Token).Length > 0)
            yield return app.Backend.PostForm("logout", new WebForm(), "Logout: ");
        if (app.Rooms is { IsConnected: true } rooms)
            rooms.Disconnect();
        // Keeps only the keys listed in DeviceKeys, so a new preference is erased at logout unless
        // it is added there.
        app.Preferences.DeleteAllExcept(Settings.DisplayPrefs.DeviceKeys);
        app.Session.ResetSession();
        app.Loader.ToggleLoader(false);
        ScreenManager.LoadAuth();
    }

    /// <summary>
    /// Passed as the callback of both share methods; the outcome is only logged.
    /// </summary>
    private static void LogShare(string result, string app) => GameDebug.Log("Share result: " + result + ", selected app: " + app);
}
