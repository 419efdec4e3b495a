using System.Globalization;
using System.Security.Cryptography;
using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Results;

/// <summary>The last settled deal, read back from the stored "LastDeal" each time the panel is shown. Built by <see cref="LastDealView"/>.</summary>
public sealed class LastDealPanel : Component
{
    /// <summary>The cards the stored names are looked up in.</summary>
    public RummyCards rummyCards = RummyCards.CreateStandard(1);

    /// <summary>Pictures for rows without a picture address (bots).</summary>
    public List<Sprite> botDetails = [];

    public const string NothingYet = "No deal has been played here yet.";

    public Node lastDealContainer = null!;

    /// <summary>Says so while there is no stored deal to show, so the panel does not open blank.</summary>
    public Node? emptyNote;

    /// <summary>The stored amounts are money (a points deal) and take the deployment's unit; else they are series totals (pool score, deal chips).</summary>
    public bool moneyAmounts = true;

    /// <summary>Rebuilds the rows from the stored last deal.</summary>
    public void Fill()
    {
        foreach (var row in lastDealContainer.Children.ToList())
            row.Destroy();
        emptyNote?.SetActive(true);
        var stored = ClientApp.Of(Host!).Preferences.GetString(PrefKeys.LastDeal);
        if (stored.Length == 0)
        {
            GameDebug.LogWarning("Last Deal Not Found!", Node);
            return;
        }
        if (!WinningsData.TryFromJson(stored, out var deal, out var error))
        {
            GameDebug.LogWarning("Last Deal: " + error, Node);
            return;
        }
        emptyNote?.SetActive(deal.details.Count == 0);
        foreach (var record in deal.details)
            AddRow(lastDealContainer, rummyCards, record, record.profilePic.Length > 0 ? null : BotPicture(), moneyAmounts);
    }

    protected override void OnEnable() => Fill();

    /// <summary>"Total: " and the total; nothing when the record has none, so no caption dangles.</summary>
    private static string SeriesTotal(string total) => total.Trim().Length == 0 ? "" : RummyWinnerCard.SeriesTotal + total;

    /// <summary>
    /// A row of a settled record: its groups on their strips, points, amount (with its unit when <paramref name="money"/>)
    /// and status; <paramref name="picture"/> stands in when the record has no picture address.
    /// </summary>
    public static RummyWinnerCard AddRow(Node container, RummyCards rummyCards, Details record, Sprite? picture, bool money)
    {
        var row = WinnerCardView.Create(container);
        row.SetPoints(int.TryParse(record.points, NumberStyles.Integer, CultureInfo.InvariantCulture, out var points) ? points : 0);
        row.SetLastDealAmts(money ? row.WithUnit(record.totalScore) : SeriesTotal(record.totalScore), record.winStatus);
        if (record.profilePic.Length > 0)
            row.SetPlayerUI(record.name, record.profilePic, record.uid);
        else
            row.SetPlayerUI(record.name, picture, record.uid);
        row.SetSequenced(record.group1Sequenced, record.group2Sequenced, record.group3Sequenced,
            record.group4Sequenced, record.group5Sequenced, record.group6Sequenced);
        List<CardDetails> Cards(int group) => ResultCards.Resolve(rummyCards, record.GetGroup(group));
        row.SetCards(Cards(1), Cards(2), Cards(3), Cards(4), Cards(5), Cards(6));
        row.SetWrongShow(record.isWrongShow);
        row.Node.SetActive(true);
        return row;
    }

    private Sprite? BotPicture() => botDetails.Count == 0 ? null : botDetails[RandomNumberGenerator.GetInt32(botDetails.Count)];
}
