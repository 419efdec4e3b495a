/*
 * Scores the local hand and answers a declaration. CalculatePoints recomputes the score, shows it
 * and raises it to the table. OnShowCardsReceived either calls ShowCards at once or starts
 * ShowTimer, which calls it when the seconds run out. Both routes share the cardsShowed flag, so
 * the result goes out only once.
 */
using System.Collections;
using System.Globalization;
using Rummy.Client.App;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Cards.Hand;

public sealed partial class PlayerCards
{
    public const int ShowSeconds = 30;

    public Label? cardsShowedName;

    /// <summary>
    /// Null until ShowPenalty sets it. It replaces only the number on the label: points is still
    /// recomputed and raised to the table.
    /// </summary>
    private int? penaltyPoints;

    /// <summary>The groups' cards, in group order and each group's child order.</summary>
    public IReadOnlyList<IReadOnlyList<CardDetails>> GroupCards() => cardGroups.Select(g => g.GetCardDetails()).ToList();

    public void CalculatePoints()
    {
        points = Math.Min(MeldRules.HandPoints(GroupCards()), MeldRules.PointsCap);
        WritePoints();
        checkShowCards.CheckShowCards();
        table.Room.Raise(TableEvents.UpdatePoints(playerController.UserId, points));
        GroupsChanged();
    }

    /// <summary>Out of the round: the points the table shows are the drop's or the wrong show's, not the hand's.</summary>
    public void ShowPenalty(int penalty)
    {
        penaltyPoints = penalty;
        WritePoints();
    }

    private void WritePoints()
    {
        if (pointsText is not null)
            pointsText.Text = "Points: " + (penaltyPoints ?? points).ToString(CultureInfo.InvariantCulture);
    }

    public void OnShowCardsReceived(string name)
    {
        GameDebug.Log("Received from " + name + " || My Name: " + table.Room.NickName);
        Vibrate();
        // The declarer and a player who dropped have nothing left to group, so their result goes
        // out without the countdown.
        if (name == table.Room.NickName || checkShowCards.dropped)
        {
            ShowCards();
            return;
        }
        StartTask(ShowTimer(name));
    }

    private IEnumerator ShowTimer(string name)
    {
        cardsShowedName?.Node.Parent?.SetActive(true);
        // Counts 30, 29, down to 1 with a one-second wait after each, so an idle player's hand is
        // shown after 30 waits.
        for (var left = ShowSeconds; left > 0; left--)
        {
            if (cardsShowedName is not null)
                cardsShowedName.Text = name + " has declared. Group your cards and declare (" + left + "s)";
            // ShowCards may have run during the last wait; it has already hidden the notice, so
            // the countdown just ends.
            if (cardsShowed)
                yield break;
            yield return new WaitSeconds(1);
        }
        if (!cardsShowed)
            ShowCards();
    }

    /// <summary>Builds the local result and sends it to the table, once.</summary>
    public void ShowCards()
    {
        if (cardsShowed)
            return;
        // Set before the result is built, so a second call returns above. KeepGroups also stops
        // saving the arrangement from here on.
        cardsShowed = true;
        cardsShowedName?.Node.Parent?.SetActive(false);
        CalculatePoints();
        var prefs = table.App.Preferences;
        var seat = playerController;
        var details = new Details
        {
            uid = prefs.GetString(PrefKeys.PlayerId),
            name = prefs.GetString(PrefKeys.Name, table.Room.NickName),
            profilePic = prefs.GetString(PrefKeys.Photo),
            isDropped = seat.IsDropped && !seat.IsWrongShow,
            isWrongShow = seat.IsWrongShow,
        };
        var result = ResultPoints.Compute(new ResultSituation(
            points, table.RoomText(RoomPropertyKeys.GameMode), table.RoomText(RoomPropertyKeys.SubGameMode),
            turnCounter, checkShowCards.dropped, seat.IsWrongShow, checkShowCards.iAmCalling,
            table.GetJokerCards()?.groupNumber, checkShowCards.pointsOverride));
        // With EmptyGroups the record is sent without any cards.
        if (!result.EmptyGroups)
            PutGroups(details);
        details.points = result.Points.ToString(CultureInfo.InvariantCulture);
        var report = new WinningsData { details = [details] };
        table.Room.Raise(TableEvents.AddWinnerData(report.ToJson(), result.Points));
    }

    /// <summary>The groups as they lie, each with whether it is a finished meld, onto <paramref name="record"/>.</summary>
    public void PutGroups(Details record)
    {
        // SetGroup counts from 1, so cardGroups[0] goes to group 1.
        for (var i = 0; i < cardGroups.Count && i < Details.GroupCount; i++)
            record.SetGroup(i + 1, cardGroups[i].GetCardDetails().Select(c => c.name).ToList(), cardGroups[i].GetSequence());
    }

    /// <summary>Lays the selected card, or the last picked one, on the show slot as the show card.</summary>
    public void OnlyDropSelectedOrLastCard()
    {
        // Needs 14 cards, the hand's 13 plus the picked one.
        if (CardCount < HandSize + 1 || !pickedCard)
            return;
        // With several cards selected, the last in group order wins.
        var selected = cardGroups.SelectMany(g => g.GetCards()).LastOrDefault(c => c.selected);
        if ((selected ?? lastPickedCard) is { IsDestroyed: false } view)
            Discard(view, lastDrop: true);
    }
}
