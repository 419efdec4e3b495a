/*
 * Runs the local player's declaration in two passes. CheckShowCards refreshes AllSequenced during
 * the player's turn, and DecleareCard picks a prompt from it. The first CallShowCard on an active
 * seat starts GroupingTimer; a second call, or the timer running out, leads to the verdict. A
 * valid hand raises ShowWinner through RaiseShowEvent, otherwise the table drops the player.
 * ShowCardsFinal goes to that event without judging.
 */
using System.Collections;
using Rummy.Client.Table;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// The declaration of the local hand: readiness, the prompt, the show card, the 30-second grouping
/// time, the judging, and the announcement or the wrong-show drop.
/// </summary>
public sealed class RummyCheckShowCards : Component, IShowCardsCheck
{
    public const int GroupingSeconds = 30;
    public const string GroupingText = "Please group your cards and declare(";

    public PlayerCards playerCards = null!;
    public Node? showCards;
    public Node? confirmationPanel;
    public Node? forceConfirmationPanel;
    public Node? groupingReminderPanel;
    public Label? groupingReminderText;

    public bool AllSequenced;
    public bool iAmCalling;
    public bool dropped;
    public bool groupConfirmation;
    public bool called;
    /// <summary>
    /// -1 equals ResultPoints.NoOverride.
    /// </summary>
    public int pointsOverride = -1;

    /// <summary>Seconds left of the grouping time, while it runs.</summary>
    public int groupingTimer;

    public bool GroupingReminderShown => groupingReminderPanel?.ActiveSelf == true;

    public void CheckShowCards()
    {
        if (playerCards is null || !playerCards.myTurn)
            return;
        var groups = playerCards.GroupCards();
        // Only sequences count here, so a finished hand holding a set shows the card yet leaves
        // AllSequenced false and gets the force prompt.
        AllSequenced = MeldRules.IsReady(groups, playerCards.points);
        showCards?.SetActive(AllSequenced || MeldRules.IsReadyWithSets(groups, playerCards.points));
    }

    public void DecleareCard()
    {
        if (AllSequenced)
            confirmationPanel?.SetActive(true);
        else
            forceConfirmationPanel?.SetActive(true);
    }

    public void SetDropped(bool value) => dropped = value;

    /// <summary>Declares: the first call starts the grouping time, the second (or its end) judges.</summary>
    public void CallShowCard(bool force) => StartTask(CallShowCardTask(force));

    private IEnumerator CallShowCardTask(bool force)
    {
        var seat = playerCards.playerController;
        // An inactive seat skips the grouping time and is judged on its first call.
        if (!groupConfirmation && seat.IsActive)
        {
            groupConfirmation = true;
            groupingReminderPanel?.SetActive(true);
            SetReminder(GroupingSeconds);
            playerCards.OnlyDropSelectedOrLastCard();
            StartTask(GroupingTimer());
            yield break;
        }
        // Declaring does not stop the grouping timer, so both can arrive here; called is set
        // before the two-second wait, so the later one ends without a second verdict.
        if (called)
            yield break;
        if (AllSequenced || force || !seat.IsActive)
        {
            called = true;
            var busy = playerCards.table.App.Loader;
            busy.ToggleLoader(true);
            yield return new WaitSeconds(2);
            busy.ToggleLoader(false);
            foreach (var group in playerCards.cardGroups)
                group.StartTask(group.CheckSequenced());
            // Groups are read after the wait and points recounted from them, so the verdict rests
            // on the hand as it now stands; force only gets a hand this far.
            var valid = MeldRules.IsValidShow(playerCards.GroupCards());
            GameDebug.Log("Wrong Show: " + (valid ? "False" : "True"));
            if (seat.UserId == playerCards.table.LocalUserId)
                seat.SetWrongShow(!valid);
            if (valid)
                StartTask(RaiseShowEvent());
            else
                playerCards.table.DropPlayerWrongShow();
        }
        else
        {
            // A second, unforced call from an active seat with AllSequenced false is dropped
            // unjudged.
            called = true;
            seat.SetWrongShow(true);
            playerCards.table.DropPlayer(false);
        }
        groupingReminderPanel?.SetActive(false);
    }

    /// <summary>The table is down to this player: it wins with <paramref name="points"/> reported.</summary>
    public void ShowCardsFinal(int points)
    {
        pointsOverride = points;
        StartTask(RaiseShowEvent());
    }

    private IEnumerator RaiseShowEvent()
    {
        yield return new WaitSeconds(2);
        iAmCalling = true;
        playerCards.table.Room.Raise(TableEvents.ShowWinner(playerCards.table.Room.NickName));
    }

    private IEnumerator GroupingTimer()
    {
        // The field is the loop counter: 30 at first, 29 after one second, 0 after the thirtieth
        // wait.
        for (groupingTimer = GroupingSeconds; groupingTimer > 0;)
        {
            yield return new WaitSeconds(1);
            groupingTimer--;
            SetReminder(groupingTimer);
        }
        // groupConfirmation is already set, so this call goes on to the verdict instead of
        // restarting the timer.
        if (!called)
            CallShowCard(true);
    }

    private void SetReminder(int seconds)
    {
        if (groupingReminderText is not null)
            groupingReminderText.Text = GroupingText + seconds + "s)";
    }
}
