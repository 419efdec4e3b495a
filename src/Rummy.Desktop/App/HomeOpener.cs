using Rummy.Client.HandHistory;
using Rummy.Client.Lobby;
using Rummy.Client.Statistics;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.App;

/// <summary>
/// Opens one of the home screen's records as soon as home is built (the --open switch), and tells the
/// window when what was asked for shows, so a screenshot waits for it.
/// </summary>
public sealed class HomeOpener : Component
{
    /// <summary>Page of the profile in the home footer.</summary>
    private const int ProfilePage = 3;

    /// <summary>Seconds the KYC reminder of a fresh account is kept away, so it does not cover what was asked for.</summary>
    private const double ReminderSeconds = 10;

    public string view = "";
    public int replayStep;
    private double? openedAt;
    private HandHistoryPanel? history;
    private ProfileStatistics? statistics;

    /// <summary>Seconds the view is left to settle (seats scaling in, names filled) before it counts as shown.</summary>
    private const double SettleSeconds = 1;

    private double? shownAt;

    /// <summary>What was asked for has been on screen with its data for a moment.</summary>
    public bool Shown => shownAt is { } at && Host is { } host && host.UnscaledTime >= at + SettleSeconds;

    private bool Showing => view switch
    {
        "replay" => history?.replayer is { Deal: not null } replayer && replayer.Node.ActiveInHierarchy,
        "history" => history is { Loaded: true },
        "statistics" => statistics is { Loaded: true },
        _ => openedAt is not null,
    };

    protected override void Awake() => Node.PersistAcrossScreens = true;

    protected override void Update()
    {
        // It watches for panels and lets the view settle by the clock: nothing else would wake a resting window for it.
        if (!Shown)
            Host!.RequestFrame();
        var layer = Host!.ScreenLayer;
        history ??= layer.GetComponentInChildren<HandHistoryPanel>(includeInactive: true);
        statistics ??= layer.GetComponentInChildren<ProfileStatistics>(includeInactive: true);
        if (history is null || statistics is null)
            return;
        if (Showing)
            shownAt ??= Host.UnscaledTime;
        if (openedAt is { } at)
        {
            if (Host.UnscaledTime < at + ReminderSeconds)
                history.Node.Parent?.FindChild("KYC Reminder")?.SetActive(false);
            return;
        }
        history.Node.Parent?.FindChild("KYC Reminder")?.SetActive(false);
        openedAt = Host.UnscaledTime;
        switch (view)
        {
            case "history":
                history.Open();
                break;
            case "replay":
                history.OpenNewest(replayStep);
                break;
            case "profile":
                layer.GetComponentInChildren<FooterManager>()?.OnScreenSelect(ProfilePage);
                break;
            default:
                layer.GetComponentInChildren<FooterManager>()?.OnScreenSelect(ProfilePage);
                statistics.Show();
                break;
        }
    }
}
