using Rummy.Client.Lobby;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>The settings page: sound and vibration, the house texts, and logout.</summary>
internal static class HomeSettingsPage
{
    /// <summary>The node the audio settings panel fills.</summary>
    public const string AudioSlot = "Audio Settings Slot";

    public static Node Build(Node root, HomeManager home)
    {
        var labels = home.labels;
        var page = Ui.Place(root, HomeScreen.SettingsPage, HomeScreen.PageRect);
        Ui.Text(page, "Heading", "Settings", new Rect(20, 0, 500, 40), 26, bold: true, align: Alignment.MiddleLeft);
        var slot = Ui.Panel(page, AudioSlot, new Rect(10, 48, 520, 170), Palette.Card);
        var sound = Ui.CheckBox(slot, "Sound", "Sound effects", new Rect(20, 16, 480, 40), on: true);
        var music = Ui.CheckBox(slot, "Music", "Music", new Rect(20, 66, 480, 40), on: true);
        var vibration = Ui.CheckBox(slot, "Vibration", "Vibration", new Rect(20, 116, 480, 40), on: true);
        slot.AddComponent<SettingsSwitches>(s =>
        {
            s.sound = sound;
            s.music = music;
            s.vibration = vibration;
        });
        var about = Ui.Panel(page, "About", new Rect(10, 230, 520, 400), Palette.Night);
        var list = about.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Padding = new Padding(16, 12, 16, 12);
            l.Spacing = 6;
        });
        PaymentDetails(list.Content, home);
        Section(list.Content, "How to play", labels.howToPlayLabels);
        Section(list.Content, "About us", labels.aboutLabels);
        Section(list.Content, "Contact", labels.contactLabels);
        Section(list.Content, "Terms and conditions", labels.termsLabels);
        Section(list.Content, "Privacy policy", labels.privacyPolicyLabels);
        Section(list.Content, "Refund policy", labels.refundPolicyLabels);
        Ui.Button(page, "Logout", "Log out", new Rect(10, 648, 520, 66), home.Logout, Palette.Red);
        return page;
    }

    /// <summary>Where deposits go: the UPI and bank details, each copied with a tap.</summary>
    private static void PaymentDetails(Node content, HomeManager home)
    {
        var labels = home.labels;
        Ui.Text(content, "Payment Title", "Pay into", new Rect(0, 0, 488, 32), 20, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        labels.upiNameLabels.Add(Copyable(content, "UPI Name", home, 34));
        labels.upiIdLabels.Add(Copyable(content, "UPI Id", home, 34));
        labels.accountDetailsLabels.Add(Copyable(content, "Account Details", home, 96));
    }

    private static Label Copyable(Node content, string name, HomeManager home, float height)
    {
        var label = Ui.Text(content, name, "", new Rect(0, 0, 488, height), 17, align: Alignment.MiddleLeft);
        label.Node.AddComponent<Button>().Clicked += () => home.CopyTMP(label);
        return label;
    }

    private static void Section(Node content, string title, List<Label> target)
    {
        Ui.Text(content, title + " Title", title, new Rect(0, 0, 488, 32), 20, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        target.Add(Ui.Text(content, title, "", new Rect(0, 0, 488, 110), 17, align: Alignment.UpperLeft, color: Palette.Muted));
    }
}
