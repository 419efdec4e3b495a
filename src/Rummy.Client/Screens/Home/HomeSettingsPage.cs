/*
 * Builds the settings page with its sound and theme panel, the help button and logout, plus a
 * separate help panel on the root. The help panel is a scrolling list of headed texts whose labels
 * are registered in HomeManager's labels and start out empty. Each block is also entered in an
 * EmptySections component, which checks the labels on every update and hides blank texts and
 * headings with nothing beneath them. So the texts may arrive at any time, with no call back into
 * this class.
 */
using Rummy.Client.Lobby;
using Rummy.Client.Settings;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>The settings page: the sound, vibration and theme panel, the house texts, and logout.</summary>
internal static class HomeSettingsPage
{
    /// <summary>The node that holds the sound, vibration and theme panel.</summary>
    public const string AudioSlot = "Audio Settings Slot";

    /// <summary>
    /// The name given to the payment block is also what CashRows looks for, so both must keep using
    /// this constant.
    /// </summary>
    private const string PaymentBlock = "Payment Details";

    public static Node Build(Node root, HomeManager home)
    {
        var page = Ui.Place(root, HomeScreen.SettingsPage, HomeScreen.PageRect);
        // The slot takes its height from SettingsPanel, while the buttons below stand at a fixed
        // 580, so a panel taller than that would run into them.
        var slot = Ui.Place(page, AudioSlot, new Rect(0, 0, 540, SettingsPanel.Height));
        SettingsPanel.Build(slot);
        // Built before the Help button because the button's handler captures the node. The panel's
        // parent is the root, which lets it cover the header and footer too.
        var help = HelpPanel(root, home);
        Ui.Button(page, "Help", "About & help", new Rect(30, 580, 235, 62), () => help.SetActive(true), Palette.CardLight);
        Ui.Button(page, "Logout", "Log out", new Rect(275, 580, 235, 62), home.Logout, Palette.Red);
        return page;
    }

    /// <summary>The house texts and the payment details, over the whole screen.</summary>
    private static Node HelpPanel(Node root, HomeManager home)
    {
        var labels = home.labels;
        var shade = Ui.Shade(root, "Help Panel");
        shade.AddComponent<Form>(f => f.Cancel = () => shade.SetActive(false));
        var card = Ui.Panel(shade, "Card", new Rect(20, 60, 500, 840), Palette.CardSolid);
        Ui.Text(card, "Title", "About & help", new Rect(20, 10, 460, 44), 28, bold: true, color: Palette.Gold);
        var about = Ui.Panel(card, "About", new Rect(10, 60, 480, 680), Palette.Night);
        var list = about.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            // Side padding of 16 + 16 leaves 480 - 32 = 448, the width used for the headings and
            // texts in the list.
            l.Padding = new Padding(16, 12, 16, 12);
            l.Spacing = 6;
        });
        // Must exist before the blocks are built, as they register with it. It sits on the list's
        // content and not on a text it hides, so hiding a text does not switch off the check.
        var sections = list.Content.AddComponent<EmptySections>();
        PaymentDetails(list.Content, home, sections);
        RulesSection.Build(list.Content);
        Section(list.Content, "How to play", labels.howToPlayLabels, sections);
        Section(list.Content, "About us", labels.aboutLabels, sections);
        Section(list.Content, "Contact", labels.contactLabels, sections);
        Section(list.Content, "Terms and conditions", labels.termsLabels, sections);
        Section(list.Content, "Privacy policy", labels.privacyPolicyLabels, sections);
        Section(list.Content, "Refund policy", labels.refundPolicyLabels, sections);
        Ui.Button(card, "Close", "Close", new Rect(150, 756, 200, 60), () => shade.SetActive(false));
        shade.SetActive(false);
        return shade;
    }

    /// <summary>The help panel's payment details, which only a cash-games deployment shows.</summary>
    public static IEnumerable<Node> CashRows(Node root) => root.Descendants().Where(n => n.Name == PaymentBlock);

    /// <summary>Where deposits go: the UPI and bank details, each copied with a tap.</summary>
    private static void PaymentDetails(Node content, HomeManager home, EmptySections sections)
    {
        var labels = home.labels;
        // The height of 0 is only a start: the layout's FitContent sizes the block to its rows. A
        // block of its own lets the cash-only switch cover the heading and the details together.
        var block = Ui.Place(content, PaymentBlock, new Rect(0, 0, 448, 0));
        block.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Spacing = 6;
        });
        var heading = Ui.Text(block, "Payment Title", "Pay into", new Rect(0, 0, 448, 32), 20, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        // The order counts, because the next lines assign the labels by index: name, id, account.
        // The account gets 96 in height for several lines.
        Label[] details = [Copyable(block, "UPI Name", home, 34), Copyable(block, "UPI Id", home, 34), Copyable(block, "Account Details", home, 96)];
        labels.upiNameLabels.Add(details[0]);
        labels.upiIdLabels.Add(details[1]);
        labels.accountDetailsLabels.Add(details[2]);
        // One heading is registered for all three labels, so it stays as long as any one of them
        // has text.
        sections.sections.Add((heading.Node, details));
    }

    private static Label Copyable(Node content, string name, HomeManager home, float height)
    {
        var label = Ui.Text(content, name, "", new Rect(0, 0, 448, height), 17, align: Alignment.MiddleLeft);
        // The label itself is captured, so a click works with the text it has by then and not with
        // the empty one it starts with.
        label.Node.AddComponent<Button>().Clicked += () => home.CopyTMP(label);
        return label;
    }

    private static void Section(Node content, string title, List<Label> target, EmptySections sections)
    {
        var heading = Ui.Text(content, title + " Title", title, new Rect(0, 0, 448, 32), 20, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        var text = Ui.Text(content, title, "", new Rect(0, 0, 448, 110), 17, align: Alignment.UpperLeft, color: Palette.Muted);
        // The same label goes to both the target list and the sections, so text written through
        // HomeManager's labels is what EmptySections tests.
        target.Add(text);
        sections.sections.Add((heading.Node, [text]));
    }

    /// <summary>Texts the service left empty show no blank space, and a heading shows only over some text; they appear once the text comes.</summary>
    private sealed class EmptySections : Component
    {
        public readonly List<(Node Heading, Label[] Texts)> sections = [];

        protected override void Update()
        {
            // Texts are settled before their heading, because the heading's state is read from the
            // flags just set. With a blank UPI name and a filled id, the name is hidden while the
            // id and the heading show.
            foreach (var (heading, texts) in sections)
            {
                foreach (var text in texts)
                    text.Node.SetActive(text.Text.Trim().Length > 0);
                // Looks at each label's own flag and not at its parents, so the result does not
                // depend on whether the panel is open.
                heading.SetActive(texts.Any(t => t.Node.ActiveSelf));
            }
        }
    }
}
