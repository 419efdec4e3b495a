using System.Collections;
using Rummy.Client.App;
using Rummy.Client.Records;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Series;

/// <summary>
/// The pool split on one table screen: the shares of the two or three players still below the limit,
/// the offer, every acceptance over the table events, and, once all have accepted, this client's share.
/// </summary>
public sealed class SplitManager : Component
{
    public const string ShareTooSmall = "To split, the amount should be greater than 0.";
    public const string Accepted = "Accepted";
    public const string Waiting = "Waiting...";

    public Node splitPanel = null!;
    public Node splitButton = null!;
    public Node splitSlotContainer = null!;
    public IReadOnlyList<SplitList> splitLists = SplitLists.All;
    public List<SplitPlayer> splitPlayers = [];

    /// <summary>User ids of the split players who have accepted.</summary>
    public List<string> status = [];

    /// <summary>The local player's share has been asked for.</summary>
    public bool walletAdded;

    public GameplayNetworkManager table = null!;
    public RoundResults results = null!;

    private TableEventSubscription? subscription;

    /// <summary>Every split player has accepted: the table ends when its countdown does.</summary>
    public bool Done { get; private set; }

    /// <summary>What each row shows, in order: name, points, score, share, status, user id.</summary>
    public static IReadOnlyList<string> RowTexts(SplitPlayer p, IReadOnlyCollection<string> accepted) =>
        [p.name, Text(p.points), Text(p.score), p.amount > 0 ? ResultAmounts.Format(p.amount) : "0", accepted.Contains(p.userId) ? Accepted : Waiting, p.userId];

    /// <summary>The rows of the players below the limit, in display order: the offer and its shares.</summary>
    public void CalculateSplit(List<RummyWinnerCard> rwc)
    {
        var local = rwc.Any(r => r.userId == table.LocalUserId);
        var offered = rwc.Count == 2 ? local : rwc.Count == 3 && PlayerCount >= 4 && local;
        splitButton.SetActive(offered);
        var players = rwc.Select(r => new SplitPlayer { rummyWinnerCard = r, userId = r.userId, name = r.profileName.Text, points = r.totalScore }).ToList();
        var list = splitLists.FirstOrDefault(l => l.name == table.RoomText(RoomPropertyKeys.SubGameMode));
        splitPlayers = SplitShares.Compute(players, list, ResultAmounts.Parse(table.RoomText(RoomPropertyKeys.JoiningFee)), PlayerCount, CommissionPercent);
        RebuildRows();
    }

    public void ToogleButtonOff() => splitButton.SetActive(false);

    /// <summary>Opens the offer (the split button).</summary>
    public void ShowPanel()
    {
        splitPanel.SetAsLastSibling();
        splitPanel.SetActive(true);
    }

    public void OnClickYes()
    {
        if (splitPlayers.FirstOrDefault(p => p.userId == table.LocalUserId) is not { amount: > 0 })
        {
            Host!.Toasts.Show(ShareTooSmall);
            return;
        }
        table.Room.Raise(TableEvents.SplitResponse(table.LocalUserId));
    }

    public void OnClickNo() => splitPanel.SetActive(false);

    protected override void Start() =>
        subscription = table.Router.Subscribe().On(TableEventTypes.SplitResponse, (SplitResponsePayload p) => OnSplitResponse(p.UserId, p.Accepted));

    protected override void OnDestroy() => subscription?.Dispose();

    private void OnSplitResponse(string userId, bool accepted)
    {
        if (!accepted)
            return;
        if (table.App.Preferences.GetInt(PrefKeys.Vibration, PrefKeys.VibrationDefault) == 1)
            table.App.Vibration.Vibrate();
        ShowPanel();
        if (splitPlayers.Any(p => p.userId == userId) && !status.Contains(userId))
            status.Add(userId);
        if (!Done && splitPlayers.Count > 0 && splitPlayers.All(p => status.Contains(p.userId)))
            Complete();
        RebuildRows();
    }

    private void Complete()
    {
        Done = true;
        GameDebug.Log("Split accepted by every player");
        if (splitPlayers.FirstOrDefault(p => p.userId == table.LocalUserId) is { } own)
        {
            StartTask(AddShare(own.amount));
            results.StartTask(results.AddCommissionAmount(own.commission, 0));
        }
        if (table.Series is { } series)
            series.Ended = true;
        table.SetSplited(true);
    }

    /// <summary>Credits the local player's share to its winning balance, at most once; nothing is taken from it here.</summary>
    private IEnumerator AddShare(decimal share)
    {
        if (walletAdded)
            yield break;
        walletAdded = true;
        var amount = ResultAmounts.Format(share);
        var form = new WebForm()
            .Add("amount", amount)
            .Add("transaction_id", results.TransactionId())
            .Add("note", "Rummy Winning Amount of \u20B9" + amount)
            .Add("type", "credit")
            .Add("wallet_type", "winning_balance")
            .Add("status", "success")
            .Add("use", "in_game");
        yield return results.Track(table.App.Backend.PostForm("add-amount", form, "Split Wallet Add: "));
    }

    private void RebuildRows()
    {
        foreach (var row in splitSlotContainer.Children.ToArray())
        {
            // Out of the tree first, so the new rows are the container's only children at once.
            row.SetParent(null);
            row.Destroy();
        }
        foreach (var player in splitPlayers)
            SplitView.AddRow(splitSlotContainer, RowTexts(player, status));
    }

    private int PlayerCount => table.Room.CurrentRoom?.PlayerCount ?? 0;

    private decimal CommissionPercent => ResultAmounts.Parse(table.App.Preferences.GetString(PrefKeys.AdminCommission));

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
