using System.Globalization;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Table;

/// <summary>The drop confirmation: it says what the drop costs before the player gives up the hand.</summary>
public sealed class DropPrompt : Component
{
    public const string Note = "\nYou will not play on this round.";

    public Label text = null!;
    public GameplayNetworkManager table = null!;
    public PlayerCards hand = null!;

    public bool IsOpen => Node.ActiveSelf;

    /// <summary>The points a drop now costs: before the first pick, or after it, from the rule book.</summary>
    public int Cost => ResultPoints.DropValue(table.RoomText(RoomPropertyKeys.GameMode), table.RoomText(RoomPropertyKeys.SubGameMode), hand.turnCounter);

    public void Open()
    {
        text.Text = "Drop: " + Cost.ToString(CultureInfo.InvariantCulture) + " points" + Note;
        Node.SetAsLastSibling();
        Node.SetActive(true);
    }

    public void Close() => Node.SetActive(false);
}
