using Rummy.Client.Account;
using Rummy.Client.App;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Lobby;

/// <summary>
/// Shows the home screen as the service's deployment asks: the cash screens only where cash games
/// are played, and stakes and balances in rupees or chips. Until the service has said, the cash
/// screens stay hidden.
/// </summary>
public sealed class DeploymentLook : Component
{
    /// <summary>Nodes shown only where cash games are played (the wallet's tab, the bank rows, the limits button).</summary>
    public List<Node> cashOnly = [];
    /// <summary>The footer's tabs in order; the visible ones share the bar's width.</summary>
    public List<Node> footerTabs = [];
    public float footerWidth = 540f;
    public Label? balanceCaption;
    public HomeManager home = null!;

    private ClientApp App => ClientApp.Of(Host!);

    protected override void Start()
    {
        Apply();
        home.DetailsApplied += Apply;
    }

    private void Apply()
    {
        var cash = App.Session.cashGames;
        foreach (var node in cashOnly)
            node.SetActive(cash == true);
        if (balanceCaption is not null)
            balanceCaption.Text = Amounts.BalanceCaption(cash);
        foreach (var selector in Node.GetComponentsInChildren<ModeSelector>(includeInactive: true))
            selector.Relabel();
        PlaceTabs();
    }

    private void PlaceTabs()
    {
        var shown = footerTabs.Where(t => t.ActiveSelf).ToList();
        var slot = footerWidth / Math.Max(1, shown.Count);
        for (var i = 0; i < shown.Count; i++)
            shown[i].LocalPosition = new System.Numerics.Vector2(i * slot + (slot - shown[i].Size.X) / 2, shown[i].LocalPosition.Y);
    }
}
