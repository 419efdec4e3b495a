using System.Collections;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Table.Autoplay;

/// <summary>
/// Plays the local seat through the operations a person uses: taps the closed deck or the pile,
/// arranges the groups, discards, declares a valid hand and answers another player's declaration.
/// The arrangement search runs on the host's work runner (off the frame thread in a window) on copies of
/// the hand; its choice is applied on the frame loop, and dropped if the hand or the turn moved on meanwhile.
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

    private enum Move
    {
        None,
        Show,
        Declare,
        Pick,
        Discard,
    }

    protected override void Start() => StartTask(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return new WaitSeconds(StepSeconds);
            var move = Choose();
            if (move == Move.Declare)
                hand.checkShowCards.CallShowCard(true);
            if (move is Move.None or Move.Declare)
                continue;
            var cards = Cards();
            var top = move == Move.Pick ? Top() : null;
            var copy = new HandCopy(cards, top);
            var firstCard = hand.table.animation.pile.IsFirstCard;
            var work = Host!.Work.Run(() => Plan(move, copy, firstCard));
            if (!work.IsDone)
                yield return work;
            if (Choose() != move || !Holds(cards) || (move == Move.Pick && Top() != top))
                continue;
            Apply(move, work.Value, copy);
        }
    }

    private Move Choose()
    {
        var seat = hand.playerController;
        if (hand.cardsShowed || !seat.IsActive || hand.CardCount == 0 || hand.table.IsCatchingUp)
            return Move.None;
        if (hand.table.WinnerDeclared)
            return Move.Show;
        if (declaring)
            return Move.Declare;
        if (hand.CanPick)
            return Move.Pick;
        return hand.CanDiscard && hand.CardCount > PlayerCards.HandSize ? Move.Discard : Move.None;
    }

    /// <summary>The search, on copies only: it may run on another thread.</summary>
    private static Plan Plan(Move move, HandCopy copy, bool firstCard)
    {
        switch (move)
        {
            case Move.Show:
                return new Plan(HandArranger.Arrange(copy.Hand), null, false);
            case Move.Pick:
                var top = copy.Extra;
                var takeTop = top is not null && (!DeckLayout.IsJoker(top) || firstCard)
                    && HandArranger.ChooseDiscard([.. copy.Hand, top]).Remaining.Points < HandArranger.Arrange(copy.Hand).Points;
                return new Plan(null, null, takeTop);
            default:
                var (discard, rest) = HandArranger.ChooseDiscard(copy.Hand);
                return new Plan(rest, discard, false);
        }
    }

    private void Apply(Move move, Plan plan, HandCopy copy)
    {
        switch (move)
        {
            case Move.Show:
                Arrange(copy.Original(plan.Groups!.Groups));
                hand.ShowCards();
                break;
            case Move.Pick when plan.TakeTop:
                hand.table.animation.PickCardFromDropped();
                break;
            case Move.Pick:
                hand.table.animation.PickCard();
                break;
            default:
                Discard(copy.Original(plan.Discard!), copy.Original(plan.Groups!.Groups));
                break;
        }
    }

    private void Discard(CardDetails discard, IReadOnlyList<IReadOnlyList<CardDetails>> rest)
    {
        Arrange([.. rest, [discard]]);
        var view = hand.cardGroups.SelectMany(g => g.GetCards()).First(c => c.cardDetail == discard);
        if (MeldRules.IsValidShow(rest))
        {
            view.DoSelectCard();
            declaring = true;
            hand.checkShowCards.CallShowCard(false);
            return;
        }
        hand.Discard(view);
    }

    private CardDetails? Top() =>
        hand.table.animation.pile.droppedCards.Count > 0 ? hand.table.animation.pile.GetCardFromDroppedDak(false) : null;

    /// <summary>The hand still holds exactly these records.</summary>
    private bool Holds(List<CardDetails> cards)
    {
        var now = Cards();
        return now.Count == cards.Count && now.ToHashSet(ReferenceEqualityComparer.Instance).SetEquals(cards);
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
