using System.Collections;
using System.Globalization;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Table;

/// <summary>
/// What the local player meets after a drop or a wrong show: the points it costs (and, for a wrong show, the
/// groups as they lay), and the choice to leave the table at once or to watch the round to its end.
/// </summary>
public sealed class DropOutcome : Component
{
    public const string LeaveNote = "Your result for this round stands if you leave.";

    public Label title = null!;
    public Label note = null!;
    public Node groupsArea = null!;
    public GameplayNetworkManager table = null!;
    public PlayerCards hand = null!;
    public RoundResults? results;

    /// <summary>Draws the groups of a wrong show into the area, each with its kind and points.</summary>
    public Action<Node, IReadOnlyList<IReadOnlyList<CardDetails>>>? drawGroups;

    /// <summary>The penalty shown; null until the player is out of the round.</summary>
    public int? Points { get; private set; }

    public bool WrongShow { get; private set; }

    public bool Leaving { get; private set; }

    /// <summary>Shows the cost of the drop or the wrong show, from the rule book, and puts it on the hand's points.</summary>
    public void Show(bool wrongShow)
    {
        var mode = table.RoomText(RoomPropertyKeys.GameMode);
        var subMode = table.RoomText(RoomPropertyKeys.SubGameMode);
        WrongShow = wrongShow;
        Points = wrongShow ? ResultPoints.WrongShowValue(mode, subMode) : ResultPoints.DropValue(mode, subMode, hand.turnCounter);
        var amount = Points.Value.ToString(CultureInfo.InvariantCulture) + " points";
        title.Text = (wrongShow ? "Wrong show: " : "Dropped: ") + amount;
        note.Text = LeaveNote;
        hand.ShowPenalty(Points.Value);
        groupsArea.SetActive(wrongShow);
        if (wrongShow)
            drawGroups?.Invoke(groupsArea, hand.GroupCards());
        Node.SetAsLastSibling();
        Node.SetActive(true);
    }

    /// <summary>Leaves at once: the round's report goes first (and a points table's loss is debited), so the result stands.</summary>
    public void Leave()
    {
        if (Leaving || Points is null)
            return;
        Leaving = true;
        StartTask(LeaveTask());
    }

    public void Watch() => Node.SetActive(false);

    // The round's end brings the scoreboard, which has its own way on: the panel gives way to it.
    protected override void Start() => table.RoundEnded += Watch;

    protected override void OnDestroy() => table.RoundEnded -= Watch;

    private IEnumerator LeaveTask()
    {
        hand.ShowCards();
        if (results is not null && table.currentMode == nameof(App.GameManager.GameMode.points))
        {
            var loss = ResultAmounts.Parse(table.RoomText(RoomPropertyKeys.JoiningFee)) * Points!.Value;
            table.App.Loader.ToggleLoader(true);
            yield return results.MinusWalletAmount(ResultAmounts.Format(loss));
            table.App.Loader.ToggleLoader(false);
        }
        table.LeaveRoom();
    }
}
