/*
 * Plays the local seat on a timer: Loop runs Step every StepSeconds, and a Step makes at most one
 * move, chosen from the hand's current state. Pick and Discard let HandArranger weigh the cards,
 * and Arrange moves the views to match its grouping. A declaration spans two steps, linked by the
 * declaring field.
 */
using System.Collections;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Table.Autoplay;

/// <summary>
/// Plays the local seat through the operations a person uses: taps the closed deck or the pile,
/// arranges the groups, discards, declares a valid hand and answers another player's declaration.
/// </summary>
public sealed class TableAutoplay : Component
{
    public const double StepSeconds = 0.6;

    public PlayerCards hand = null!;

    /// <summary>
    /// Set by Discard once the show is opened, so that the next Step confirms it with
    /// CallShowCard(true) instead of picking or discarding.
    /// </summary>
    private bool declaring;

    protected override void Start() => StartTask(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return new WaitSeconds(StepSeconds);
            Step();
        }
    }

    private void Step()
    {
        var seat = hand.playerController;
        if (hand.cardsShowed || !seat.IsActive || hand.CardCount == 0 || hand.table.IsCatchingUp)
            return;
        // Tested before declaring, so once a winner is known the hand is arranged and shown,
        // whatever was pending.
        if (hand.table.WinnerDeclared)
        {
            Arrange(HandArranger.Arrange(Cards()).Groups);
            hand.ShowCards();
            return;
        }
        if (declaring)
        {
            hand.checkShowCards.CallShowCard(true);
            return;
        }
        if (hand.CanPick)
            Pick();
        else if (hand.CanDiscard && hand.CardCount > PlayerCards.HandSize)
            Discard();
    }

    private void Pick()
    {
        var pile = hand.table.animation.pile;
        var top = pile.GetCardFromDroppedDak(false);
        // The pile card is taken only if the best hand after adding it and discarding one scores
        // strictly less than the present hand: 20 against 25 takes it, 25 against 25 draws from
        // the closed deck. A joker on top counts only while IsFirstCard holds.
        var takeTop = pile.droppedCards.Count > 0 && (!DeckLayout.IsJoker(top) || pile.IsFirstCard)
            && HandArranger.ChooseDiscard([.. Cards(), top]).Remaining.Points < HandArranger.Arrange(Cards()).Points;
        if (takeTop)
            hand.table.animation.PickCardFromDropped();
        else
            hand.table.animation.PickCard();
    }

    private void Discard()
    {
        var (discard, rest) = HandArranger.ChooseDiscard(Cards());
        // The discard goes in as a group of its own after the rest, apart from the groups
        // IsValidShow judges.
        Arrange([.. rest.Groups, [discard]]);
        var view = hand.cardGroups.SelectMany(g => g.GetCards()).First(c => c.cardDetail == discard);
        if (MeldRules.IsValidShow(rest.Groups))
        {
            view.DoSelectCard();
            declaring = true;
            hand.checkShowCards.CallShowCard(false);
            return;
        }
        hand.Discard(view);
    }

    private List<CardDetails> Cards() => hand.cardGroups.SelectMany(g => g.GetCardDetails()).ToList();

    /// <summary>Moves the card views so each group holds one group of the arrangement, in its order.</summary>
    private void Arrange(IReadOnlyList<IReadOnlyList<CardDetails>> groups)
    {
        // Listed before any move, because OnDrop changes the groups being read.
        var views = hand.cardGroups.SelectMany(g => g.GetCards()).ToList();
        for (var i = 0; i < groups.Count && i < hand.cardGroups.Count; i++)
        {
            foreach (var card in groups[i].Reverse())
            {
                if (views.FirstOrDefault(v => v.cardDetail == card) is { } view)
                    hand.cardGroups[i].OnDrop(view);
            }
        }
        hand.CalculatePoints();
    }
}
