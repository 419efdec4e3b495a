using System.Collections;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Tasks;
using Rummy.Platform.Tweens;

namespace Rummy.Client.Bot;

public sealed partial class BotPlayer
{
    private const int TurnRingSeconds = 30;

    private TaskHandle? ringTask;

    /// <summary>Seconds left on the turn ring while it runs; -1 stops it.</summary>
    public int timer = 60;

    /// <summary>The turn ring is counting.</summary>
    public bool runningTimer;

    /// <summary>
    /// Started on every client by <c>DO_BOT_MOVE</c> with the host's two indices: after a short wait
    /// the bot discards from that group, takes the picked card in its place, and rearranges.
    /// </summary>
    public IEnumerator ManageAndDropCard(int firstRand, int secRand)
    {
        if (!canPlay)
            yield break;
        yield return Delay(0.5, 2);
        // A declaration during the wait: the bot makes no further discard. Nor when its hand was taken
        // afresh meanwhile (a new host, a rebuild) and holds no picked card any more.
        if (!canPlay || cardGroup1.Count + cardGroup2.Count + cardGroup3.Count + cardGroup4.Count <= PlayerCards.HandSize)
            yield break;
        FinishArrangement();
        RebuildGroupList();
        if (firstRand >= cardGroupList.Count || secRand >= cardGroupList[firstRand].Count)
        {
            GameDebug.LogWarning($"Bot move ignored || {Seat.UserId} || indices {firstRand}, {secRand} do not fit its groups");
            yield break;
        }
        Discard(cardGroupList[firstRand], secRand);
    }

    private void Discard(List<CardDetails> group, int cardIndex)
    {
        var discard = BotRules.ChooseDiscard(group, group[cardIndex]);
        if (Seat.IsHost)
        {
            Seat.Send(TableEvents.DropCard(Seat.UserId, discard.name, false, MoveOrigin.HostForSeat));
            Seat.DropCard(Seat.UserId, discard.dakName, discard.name);
        }
        group.Remove(discard);
        var picked = cardGroup4[^1];
        cardGroup4.RemoveAt(cardGroup4.Count - 1);
        group.Add(picked);
        StopTurnRing();
        ManageCards1();
        if (Seat.IsHost)
            Seat.Send(TableEvents.UpdatePoints(Seat.UserId, GetPoints()));
    }

    /// <summary>A wait drawn uniformly between the bounds, to the millisecond.</summary>
    private WaitSeconds Delay(double min, double max) =>
        new(min + (max - min) * Seat.Random.Next(1001) / 1000.0);

    private IEnumerator StartTurnTimer()
    {
        if (runningTimer)
            yield break;
        runningTimer = true;
        timer = TurnRingSeconds;
        SetRingFill(1);
        while (true)
        {
            yield return new WaitSeconds(1);
            timer--;
            if (timer < 0)
            {
                SetRingFill(0);
                runningTimer = false;
                yield break;
            }
            MoveRingFill(timer / (float)TurnRingSeconds);
        }
    }

    private void StopTurnRing()
    {
        timer = -1;
        runningTimer = false;
        if (ringTask is { } task)
            StopTask(task);
        ringTask = null;
        SetRingFill(0);
    }

    private void SetRingFill(float fill)
    {
        if (Seat.TurnIndicator is not { } ring)
            return;
        ring.Node.KillTweens(TweenProperty.Number);
        ring.FillAmount = fill;
    }

    private void MoveRingFill(float to)
    {
        if (Seat.TurnIndicator is { } ring)
            ring.Node.TweenNumber(ring.FillAmount, to, 1, v => ring.FillAmount = v);
    }
}
