/*
 * Runs the countdowns of the player's turn. StartTurnTimer counts the normal seconds on a green
 * ring; when they run out it either drops the player or hands over to StartWaitingTimer, which
 * counts the extra seconds on a red one. Both use timer and runningTimer, so only one runs at a
 * time, and both stop once myTurn is false.
 */
using System.Collections;
using Rummy.Client.Table;
using Rummy.Platform.Graphics;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Cards.Hand;

public sealed partial class PlayerCards
{
    public const string WaitingNotice = "\nYou will be dropped if your next turn runs out too.";

    public int timer = 20;
    public bool runningTimer;

    private IEnumerator StartTurnTimer(int elapsed)
    {
        // A second start is ignored and the running countdown goes on.
        if (runningTimer)
            yield break;
        runningTimer = true;
        timer = GameplayNetworkManager.TurnSeconds - elapsed;
        Ring(new Color(0, 1, 0, 1));
        // Ends at -1, not 0: from 2 it ticks 1, 0, -1, which takes three waits.
        while (timer >= 0)
        {
            yield return new WaitSeconds(1);
            timer--;
            FillRing(timer / (float)GameplayNetworkManager.TurnSeconds);
            playerController.ShowTurnSeconds(timer);
            // Checked only after each wait, so a finished turn is noticed up to a second late.
            if (!myTurn || playerController.IsDropped)
            {
                playerController.ShowTurnSeconds(null);
                runningTimer = false;
                yield break;
            }
        }
        // Must be cleared before StartWaitingTimer starts, which returns at once while it is set.
        runningTimer = false;
        if (turnSkip > 1 || checkShowCards.GroupingReminderShown)
        {
            turnCounter = 2;
            table.DropPlayer(false);
            SetTurnButtons(false);
            yield break;
        }
        // A pick resets this to 0. Two turns in a row without one take it to 1, then 2, and the
        // check after the second turn's extra seconds drops the player.
        turnSkip++;
        StartTask(StartWaitingTimer(0));
    }

    /// <summary>A hand rebuilt on a fresh client counts the picks its seat made before: each discard of the seat followed one.</summary>
    public void CountEarlierPicks(int picks) => turnCounter = Math.Max(turnCounter, picks);

    private IEnumerator StartWaitingTimer(int elapsed)
    {
        if (runningTimer || table.WinnerDeclared)
            yield break;
        // The player can still act during the extra seconds.
        SetTurnButtons(true);
        waitingForTurn?.SetActive(true);
        runningTimer = true;
        timer = GameplayNetworkManager.ExtraSeconds - elapsed;
        Ring(new Color(1, 0, 0, 1));
        Notice();
        while (timer >= 0)
        {
            yield return new WaitSeconds(1);
            timer--;
            FillRing(timer / (float)GameplayNetworkManager.ExtraSeconds);
            Notice();
            playerController.ShowTurnSeconds(timer);
            if (!myTurn)
            {
                playerController.ShowTurnSeconds(null);
                waitingForTurn?.SetActive(false);
                runningTimer = false;
                yield break;
            }
        }
        if (turnSkip > 1)
            table.DropPlayer(false);
        playerController.ShowTurnSeconds(null);
        waitingForTurn?.SetActive(false);
        runningTimer = false;
        pickedCard = false;
        SetTurnButtons(false);
        if (table.IsHost)
            table.StartTask(table.CheckSkipTurn(playerController.UserId));
    }

    /// <summary>The end of the player's own turn after a discard.</summary>
    private IEnumerator DroppedCard()
    {
        // Cleared before the pause, so nothing more can be picked or discarded and a running
        // countdown stops at its next tick.
        myTurn = canPickCard = pickedCard = false;
        yield return new WaitSeconds(0.3);
        RummyAnimation.Play("Drop Card");
        CalculatePoints();
        SetTurnButtons(false);
        turnIndicator?.Node.SetActive(false);
        playerController.ShowTurnSeconds(null);
        discardButton?.CheckSelected();
    }

    private void Notice()
    {
        // The countdown ends at -1; the text stops at 0.
        if (waitingForTurnText is not null)
            waitingForTurnText.Text = "Waiting for you to play " + Math.Max(0, timer) + WaitingNotice;
    }

    private void Ring(Color color)
    {
        if (turnIndicator is null)
            return;
        turnIndicator.Node.SetActive(true);
        turnIndicator.Node.Color = color;
        // Starts full even on a resumed turn; the first tick moves it to the true share.
        turnIndicator.FillAmount = 1;
        playerController.ShowTurnSeconds(timer);
    }

    private void FillRing(float to)
    {
        if (turnIndicator is not { } ring)
            return;
        // The tween lasts as long as one tick, so the ring shrinks smoothly.
        ring.Node.TweenNumber(ring.FillAmount, Math.Max(0, to), 1, v => ring.FillAmount = v);
    }
}
