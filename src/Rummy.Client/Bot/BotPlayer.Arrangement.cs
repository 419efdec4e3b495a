using System.Collections;
using Rummy.Client.Cards;
using Rummy.Client.Table;
using Rummy.Platform.Tasks;

namespace Rummy.Client.Bot;

public sealed partial class BotPlayer
{
    /// <summary>How many delayed re-runs one arrangement may schedule in all.</summary>
    public const int MaxReruns = 20;

    private const double RerunDelay = 0.1;

    // The other groups a group's search tries, in order, for groups 1 to 4.
    private static readonly int[][] SearchOrder = [[2, 3, 4], [1, 3, 4], [2, 1, 4], [2, 3, 1]];

    private readonly List<Rerun> pendingReruns = [];
    private readonly HashSet<string> scheduledStates = [];
    private int rerunBudget;
    private bool declared;

    /// <summary>Arranges groups 1 to 4 in order, as a fresh arrangement with a fresh re-run budget.</summary>
    public void ManageCards1() => Arrange(1);

    /// <summary>Re-runs scheduled and not yet run.</summary>
    internal int PendingReruns => pendingReruns.Count;

    /// <summary>Arranges groups 2 to 4.</summary>
    public void ManageCards2() => Arrange(2);

    /// <summary>Arranges groups 3 and 4.</summary>
    public void ManageCards3() => Arrange(3);

    /// <summary>Arranges group 4, then checks for a declaration.</summary>
    public void ManageCards4() => Arrange(4);

    /// <summary>On a client that has just become the host: group 4 keeps at most five cards.</summary>
    public void ArrangeCards()
    {
        if (cardGroup4.Count > 5)
            cardGroup4.RemoveRange(5, cardGroup4.Count - 5);
    }

    private void Arrange(int from)
    {
        rerunBudget = MaxReruns;
        scheduledStates.Clear();
        ManageCards(from);
    }

    /// <summary>
    /// Runs every pending re-run now. Called before the hand takes a new input, so each copy of the
    /// bot sees every input on a finished arrangement whatever its own delays were.
    /// </summary>
    private void FinishArrangement()
    {
        while (pendingReruns.Count > 0)
            RunFirstPending();
    }

    private void RunFirstPending()
    {
        var rerun = pendingReruns[0];
        pendingReruns.RemoveAt(0);
        ManageCards(rerun.Group);
    }

    private void ManageCards(int number)
    {
        if (number == 1)
            NeededCard.Clear();
        var group = Group(number);
        BotRules.SortByNumber(group);
        if (BotRules.FindBreak(group) is not { } found)
        {
            SetFlag(number);
            if (number < 4)
                ManageCards(number + 1);
            else
                CheckDeclaration();
            return;
        }
        var others = SearchOrder[number - 1].Where(g => !IsFlagged(g)).Select(Group).ToList();
        var breaking = group[found.Index];
        var swapped = FirstSearch(group, found.Index, found.Expected, BotRules.Number(group[0]) - 1, others)
            || SecondSearch(group, found.Index, BotRules.Number(breaking) - 1, others);
        var wasLast = found.Index == group.Count - 1;
        if (!(swapped && !wasLast && TryScheduleRerun(number)) && !NeededCard.Contains(found.Expected))
            NeededCard.Add(found.Expected);
        if (number < 4)
            ManageCards(number + 1);
    }

    /// <summary>Swaps every card numbered E or F - 1 of the other groups with the card at the break.</summary>
    private static bool FirstSearch(List<CardDetails> group, int at, int expected, int belowFirst, List<List<CardDetails>> others)
    {
        var swapped = false;
        foreach (var other in others)
        {
            for (var i = 0; i < other.Count; i++)
            {
                var number = BotRules.Number(other[i]);
                if (number != expected && number != belowFirst)
                    continue;
                Swap(group, at, other, i);
                swapped = true;
            }
        }
        return swapped;
    }

    /// <summary>Swaps the first card one below the breaking card's number with the breaking card.</summary>
    private static bool SecondSearch(List<CardDetails> group, int at, int below, List<List<CardDetails>> others)
    {
        foreach (var other in others)
        {
            var i = other.FindIndex(c => BotRules.Number(c) == below);
            if (i < 0)
                continue;
            Swap(group, at, other, i);
            return true;
        }
        return false;
    }

    /// <summary>The other group's card joins the end of the group; the group's card at <paramref name="at"/> joins the end of the other.</summary>
    private static void Swap(List<CardDetails> group, int at, List<CardDetails> other, int otherIndex)
    {
        var incoming = other[otherIndex];
        var outgoing = group[at];
        group.Add(incoming);
        other.Add(outgoing);
        group.RemoveAt(at);
        other.RemoveAt(otherIndex);
    }

    /// <summary>
    /// Schedules a re-run of the group 0.1 s later, unless the arrangement has used up its budget or
    /// has already scheduled this group from this very hand (it would only go round in a circle).
    /// </summary>
    private bool TryScheduleRerun(int number)
    {
        if (rerunBudget <= 0 || !scheduledStates.Add(HandState(number)))
            return false;
        rerunBudget--;
        var rerun = new Rerun(number);
        pendingReruns.Add(rerun);
        StartTask(RunLater(rerun));
        return true;
    }

    // Re-runs go in the order they were scheduled; one already run by an early finish does nothing.
    private IEnumerator RunLater(Rerun rerun)
    {
        yield return new WaitSeconds(RerunDelay);
        while (pendingReruns.Contains(rerun))
            RunFirstPending();
    }

    private string HandState(int number) =>
        number + ":" + string.Concat(Flags().Select(f => f ? '1' : '0')) + ":"
        + string.Join('|', Groups().Select(g => string.Join(',', g.Select(c => c.name))));

    /// <summary>One scheduled re-run; compared by reference, so two of one group stay apart.</summary>
    private sealed class Rerun(int group)
    {
        public int Group { get; } = group;
    }

    private void CheckDeclaration()
    {
        if (!(group1Sequenced && group2Sequenced && group3Sequenced && group4Sequenced) || declared || !canPlay)
            return;
        if (!Seat.IsHost)
            return;
        declared = true;
        Seat.Send(TableEvents.ShowWinner(Seat.PlayerName));
    }

    private List<CardDetails> Group(int number) => Groups()[number - 1];

    private bool IsFlagged(int number) => Flags()[number - 1];

    private void SetFlag(int number)
    {
        switch (number)
        {
            case 1: group1Sequenced = true; break;
            case 2: group2Sequenced = true; break;
            case 3: group3Sequenced = true; break;
            default: group4Sequenced = true; break;
        }
    }
}
