using Rummy.Client.HandHistory;
using Rummy.Client.Lobby;
using Rummy.Client.Statistics;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.App;

/// <summary>Opens one of the home screen's records as soon as home is built (the --open switch), then goes away.</summary>
public sealed class HomeOpener : Component
{
    /// <summary>Page of the profile in the home footer.</summary>
    private const int ProfilePage = 3;

    /// <summary>Seconds the KYC reminder of a fresh account is kept away, so it does not cover what was asked for.</summary>
    private const double ReminderSeconds = 10;

    public string view = "";
    public int replayStep;
    private double? openedAt;

    protected override void Awake() => Node.PersistAcrossScreens = true;

    protected override void Update()
    {
        var layer = Host!.ScreenLayer;
        if (layer.GetComponentInChildren<HandHistoryPanel>(includeInactive: true) is not { } history
            || layer.GetComponentInChildren<ProfileStatistics>(includeInactive: true) is not { } statistics)
            return;
        history.Node.Parent?.FindChild("KYC Reminder")?.SetActive(false);
        if (openedAt is { } at)
        {
            if (Host.UnscaledTime > at + ReminderSeconds)
                Node.Destroy();
            return;
        }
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
