using Rummy.Platform.Diagnostics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Cards.Hand;

/// <summary>
/// The create-group button's behaviour, on the groups' parent: two to four selected cards go together
/// into an empty group, or into the first group when none is empty, whose other cards make room.
/// </summary>
public sealed class CreateGroup : Component
{
    private const int MinCards = 2;
    private const int MaxCards = 4;

    /// <summary>The hand's six groups, left to right.</summary>
    public List<CardGroup> groups = [];

    /// <summary>The selected cards of the current press.</summary>
    public List<Card> cards = [];

    /// <summary>Selected cards not yet settled; they are never pushed out to make room.</summary>
    public List<Card> movedCards = [];

    public void DoCreateGroup()
    {
        CollectSelected();
        GameDebug.Log("Selected card: " + cards.Count);
        var target = EmptyTarget();
        if (cards.Count < MinCards || cards.Count > MaxCards || groups.Count == 0)
            return;
        foreach (var card in cards)
        {
            if (target is not null)
                IntoEmptyGroup(card, target);
            else if (GroupOf(card) != groups[0])
                IntoFirstGroup(card);
            else
                ClearFirstGroup();
        }
    }

    private void CollectSelected()
    {
        cards.Clear();
        movedCards.Clear();
        foreach (var group in groups)
        {
            if (group.Node.ChildCount < 2)
                continue;
            foreach (var card in group.GetCards().Where(c => c.selected))
            {
                cards.Add(card);
                movedCards.Add(card);
            }
        }
    }

    /// <summary>The last group after the first that holds no card.</summary>
    private CardGroup? EmptyTarget() => groups.Skip(1).LastOrDefault(g => g.GetCards().Count == 0);

    private void IntoEmptyGroup(Card card, CardGroup target)
    {
        var left = GroupOf(card);
        if (left == target)
            return;
        MoveBack(target, left, c => !movedCards.Contains(c));
        Move(card, target);
        Classify(left);
        Classify(target);
    }

    private void IntoFirstGroup(Card card)
    {
        var first = groups[0];
        var left = GroupOf(card);
        MoveBack(first, left, c => !movedCards.Contains(c));
        Move(card, first);
        Classify(left);
        Classify(first);
    }

    private void ClearFirstGroup()
    {
        var first = groups[0];
        var second = groups.Count > 1 ? groups[1] : null;
        MoveBack(first, second, c => !c.selected);
        Classify(second);
        Classify(first);
    }

    /// <summary>Moves the cards of <paramref name="from"/> that <paramref name="makeRoom"/> picks into <paramref name="to"/>.</summary>
    private static void MoveBack(CardGroup from, CardGroup? to, Func<Card, bool> makeRoom)
    {
        if (to is null)
            return;
        foreach (var existing in from.GetCards().Where(makeRoom))
        {
            GameDebug.Log("Existing Name is: " + existing.cardDetail?.groupNumber);
            Move(existing, to);
        }
    }

    private static void Move(Card card, CardGroup to)
    {
        GameDebug.Log("Moving to another: " + card.cardDetail?.groupNumber + " || Other Group: " + to.Node.Name);
        to.OnDrop(card);
    }

    private static void Classify(CardGroup? group) => group?.StartTask(group.CheckSequenced());

    private static CardGroup? GroupOf(Card card) => card.Node.Parent?.GetComponent<CardGroup>();
}
