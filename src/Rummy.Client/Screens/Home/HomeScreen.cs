/*
 * Puts the whole Home screen together under one root and leaves its behaviour to components.
 * HomeManager comes first, because the header and several pages register their labels with it; the
 * pages follow, then the footer that switches them. The order of the page list ties things
 * together: footer tabs, the Escape target and the profile's cash rows all go by index. Along the
 * way DeploymentLook collects the nodes that belong to cash games only, and at the end the
 * full-screen panels are moved to the front.
 */
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Client.Screens.Support;
using Rummy.Client.Screens.Wallet;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>The "Home" screen: the player's header with balances, six pages and the footer that switches them.</summary>
public static class HomeScreen
{
    public const string LobbyPage = "Lobby Page";
    public const string BoardPage = "Leaders Page";
    public const string ProfilePage = "Profile Page";
    public const string SettingsPage = "Settings Page";

    /// <summary>The area under the header and above the footer, where the pages go.</summary>
    public static readonly Rect PageRect = new(0, 130, 540, 735);

    /// <summary>
    /// Whatever should cover the screen must be a direct child of root with a name ending in "
    /// Panel" before the closing loop runs. That loop works on a copy of the matching children,
    /// since moving a node changes the list being walked, and it keeps the panels' order among
    /// themselves.
    /// </summary>
    public static void Build(Node root)
    {
        ScreenBackdrop.Add(root);
        var home = root.AddComponent<HomeManager>(h => h.imageLoader = root.AddComponent<ImageLoaderNew>());
        var labels = home.labels;
        var look = root.AddComponent<DeploymentLook>(l => l.home = home);
        Header(root, labels, look);
        var network = root.AddComponent<RummyNetworkManager>();
        var rooms = root.AddComponent<CustomRoomManager>();
        // The order must match the names in Footer: 0 tables, 1 wallet, 2 leaders, 3 profile, 4
        // help, 5 settings.
        var pages = new List<Node>
        {
            HomeLobbyPage.Build(root, network, rooms, home),
            WalletPage.Build(root, home),
            HomeBoardPage.Build(root, labels),
            HomeProfilePage.Build(root, home),
            SupportPage.Build(root),
            HomeSettingsPage.Build(root, home),
        };
        var footer = Footer(root, pages, look);
        // Escape on a page goes back to the tables; a dialog's own Escape closes it first.
        root.AddComponent<Form>(f => f.Cancel = () => footer.OnScreenSelect(0));
        look.cashOnly.AddRange(HomeProfilePage.CashRows(pages[3]));
        // Searches from the root and not from the settings page, because the help panel with the
        // payment details hangs on the root.
        look.cashOnly.AddRange(HomeSettingsPage.CashRows(root));
        PrivateRoomPanel.Build(root, rooms, home);
        // Built after the pages and the footer, so it lies over them.
        home.kycReminder = KycReminder(root);
        // Panels over the whole screen come last, so nothing of the pages or the footer is drawn or pressed over them.
        foreach (var modal in root.Children.Where(n => n.Name.EndsWith(" Panel", StringComparison.Ordinal)).ToList())
            modal.SetAsLastSibling();
    }

    private static void Header(Node root, HomeLabels labels, DeploymentLook look)
    {
        var bar = Ui.Panel(root, "Header", new Rect(10, 10, 520, 110), Palette.Night);
        labels.profilePictures.Add(Ui.Avatar(bar, "Avatar", new Rect(14, 14, 82, 82)));
        labels.nameLabels.Add(Ui.Text(bar, "Name", "Player", new Rect(110, 18, 220, 36), 26, bold: true, align: Alignment.MiddleLeft));
        var code = Ui.Text(bar, "Refer Code", "", new Rect(110, 56, 220, 30), 18, align: Alignment.MiddleLeft, color: Palette.Muted);
        labels.referCodeLabels.Add(code);
        // The total is visible in every deployment; the deposit and winning split below it is
        // registered as cash-only.
        var purse = Ui.Panel(bar, "Purse", new Rect(330, 14, 176, 82), Palette.CardLight);
        look.balanceCaption = Ui.Text(purse, "Caption", "Balance", new Rect(0, 4, 176, 22), 16, color: Palette.Muted);
        labels.totalBalanceLabels.Add(Ui.Text(purse, "Total", "0.00", new Rect(0, 24, 176, 34), 28, bold: true, color: Palette.Gold));
        var split = Ui.Place(purse, "Split", new Rect(0, 56, 176, 22));
        look.cashOnly.Add(split);
        labels.depositBalanceLabels.Add(Ui.Text(split, "Deposit", "0.00", new Rect(0, 0, 88, 22), 14, color: Palette.Muted));
        labels.winningBalanceLabels.Add(Ui.Text(split, "Winning", "0.00", new Rect(88, 0, 88, 22), 14, color: Palette.Green));
    }

    private static FooterManager Footer(Node root, List<Node> pages, DeploymentLook look)
    {
        var bar = Ui.Panel(root, "Footer", new Rect(0, 872, 540, 88), Palette.Night);
        // Each entry is one icon character, a space and the caption, in the order of the pages
        // list. The code below cuts the string by position, so an icon made of two UTF-16 units
        // would be split.
        string[] names = ["\u2660 Play", "\u20B9 Wallet", "\u2605 Leaders", "\u2665 Profile", "\u2709 Help", "\u2699 Settings"];
        var buttons = new List<Button>();
        // Gives 90 per tab; the 6 is written out, so another tab means changing it as well as the
        // names.
        const float Width = 540f / 6;
        for (var i = 0; i < names.Length; i++)
        {
            var node = Ui.Place(bar, names[i], new Rect(i * Width, 0, Width, 88));
            // "♠ Play" gives the icon "♠" from the first character and the caption "Play" from the
            // third onwards.
            var (icon, caption) = (names[i][..1], names[i][2..]);
            Ui.Text(node, "Icon", icon, new Rect(0, 8, Width, 40), 30, bold: true, color: Palette.Muted);
            Ui.Text(node, "Label", caption, new Rect(0, 48, Width, 30), 17, bold: true, color: Palette.Muted);
            buttons.Add(node.AddComponent<Button>());
            node.AddComponent<RummyButton>();
            node.RaycastTarget = true;
            look.footerTabs.Add(node);
        }
        // Index 1 is the wallet tab, which is therefore cash-only as a whole.
        look.cashOnly.Add(look.footerTabs[1]);
        var footer = root.AddComponent<FooterManager>(f =>
        {
            f.screens = pages;
            f.buttons = buttons;
        });
        // Lets the profile editor take note whenever its page is selected; a page without an
        // EditProfileManager yields null and is passed over.
        footer.OnSelected += index => pages[index].GetComponentInChildren<EditProfileManager>()?.Remember();
        return footer;
    }

    private static Node KycReminder(Node root)
    {
        var shade = Ui.Shade(root, "KYC Reminder");
        // Enter and Escape share one handler, as the dialog has nothing to decide and only needs
        // closing.
        shade.AddComponent<Form>(f => f.Submit = f.Cancel = () => shade.SetActive(false));
        var card = Ui.Panel(shade, "Card", new Rect(50, 330, 440, 280), Palette.CardSolid);
        Ui.Text(card, "Title", "Complete your KYC", new Rect(20, 20, 400, 44), 28, bold: true, color: Palette.Gold);
        Ui.Text(card, "Body", "Verify your identity to withdraw your winnings. It takes a minute from your profile.", new Rect(30, 70, 380, 100), 20);
        Ui.Button(card, "OK", "Got it", new Rect(120, 190, 200, 62), () => shade.SetActive(false));
        shade.SetActive(false);
        return shade;
    }
}
