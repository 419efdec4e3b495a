/*
 * Lays out the player's details, the referral buttons and the profile editor. The detail labels
 * start empty and are added to the lists in HomeManager's labels, through which they can be filled
 * once the data is there. Editor builds the form around an EditProfileManager and subscribes it to
 * HomeManager.PlayerReceived, so a received player record also fills the input fields. CashRows
 * finds the bank row again by its node name.
 */
using Rummy.Client.Lobby;
using Rummy.Client.Statistics;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>The profile page: the player's details and referral code with sharing, and the profile editor.</summary>
internal static class HomeProfilePage
{
    /// <summary>
    /// Serves as both the node's name and the key CashRows searches for, so the row can be found
    /// without keeping a reference to it.
    /// </summary>
    public const string BankRow = "Bank Row";
    public const string NoCameraNote = "No camera on this computer: choose a picture file, or drop one on the chooser.";

    public static Node Build(Node root, HomeManager home)
    {
        var labels = home.labels;
        var page = Ui.Place(root, HomeScreen.ProfilePage, HomeScreen.PageRect);
        var details = Ui.Panel(page, "Details", new Rect(10, 0, 520, 250), Palette.Card);
        // Added to a list rather than assigned, because the screen's header registers its own
        // avatar, name and code in the same lists.
        labels.profilePictures.Add(Ui.Avatar(details, "Avatar", new Rect(16, 16, 96, 96)));
        labels.nameLabels.Add(Ui.Text(details, "Name", "", new Rect(128, 16, 376, 36), 26, bold: true, align: Alignment.MiddleLeft));
        labels.mobileLabels.Add(Ui.Text(details, "Mobile", "", new Rect(128, 54, 376, 28), 19, align: Alignment.MiddleLeft, color: Palette.Muted));
        labels.emailLabels.Add(Ui.Text(details, "Email", "", new Rect(128, 82, 376, 28), 19, align: Alignment.MiddleLeft, color: Palette.Muted));
        var bank = Ui.Place(details, BankRow, new Rect(0, 122, 520, 26));
        Ui.Text(bank, "Bank Caption", "Bank account", new Rect(16, 0, 130, 26), 17, align: Alignment.MiddleLeft, color: Palette.Muted);
        labels.accountNumberLabels.Add(Ui.Text(bank, "Account", "", new Rect(146, 0, 184, 26), 17, align: Alignment.MiddleLeft));
        // Its own caption, so two "Not added" side by side say which is which.
        Ui.Text(bank, "IFSC Caption", "IFSC", new Rect(334, 0, 44, 26), 17, align: Alignment.MiddleLeft, color: Palette.Muted);
        labels.ifscLabels.Add(Ui.Text(bank, "IFSC", "", new Rect(378, 0, 128, 26), 17, align: Alignment.MiddleLeft));
        Ui.Text(details, "Refer Caption", "Your referral code", new Rect(16, 156, 200, 26), 17, align: Alignment.MiddleLeft, color: Palette.Muted);
        var code = Ui.Text(details, "Refer Code", "", new Rect(16, 182, 180, 50), 28, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        labels.referCodeLabels.Add(code);
        // Passes the label and not its text, which is still empty while the page is being built.
        Ui.Button(details, "Copy Code", "Copy", new Rect(196, 186, 90, 46), () => home.CopyTMP(code), Palette.CardLight, 18);
        Ui.Button(details, "WhatsApp", "WhatsApp", new Rect(294, 186, 110, 46), () => home.ReferShare(true), Palette.Green, 18);
        Ui.Button(details, "Share", "Share", new Rect(412, 186, 92, 46), () => home.ReferShare(false), Palette.CardLight, 18);
        Editor(page, home);
        // Needs the "Edit Profile" card, so it must follow the call to Editor that creates it
        // under that name.
        ProfileRecordsView.Attach(root, page, page.FindChild("Edit Profile")!);
        return page;
    }

    /// <summary>The rows of the page that only a cash game has.</summary>
    public static IEnumerable<Node> CashRows(Node page) => page.Descendants().Where(n => n.Name == BankRow);

    /// <summary>
    /// Creates the inputs first, then the manager that receives them, and last the buttons that
    /// call the manager.
    /// </summary>
    private static void Editor(Node page, HomeManager home)
    {
        // Starts 12 below the details panel and ends at 262 + 470 = 732, just inside the page
        // height of 735.
        var card = Ui.Panel(page, "Edit Profile", new Rect(10, 262, 520, 470), Palette.Card);
        Ui.Text(card, "Title", "Edit profile", new Rect(18, 8, 250, 36), 24, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        var name = Ui.Field(card, "Name Field", "Name", new Rect(18, 74, 484, 56), "Your name", ContentType.Name, 60);
        var email = Ui.Field(card, "Email Field", "E-mail", new Rect(18, 164, 484, 56), "you@example.com", ContentType.EmailAddress, 120);
        var address = Ui.Field(card, "Address Field", "Address", new Rect(18, 254, 484, 56), "Town, state", ContentType.Standard, 200);
        var placeholder = Ui.Text(card, "Picture Placeholder", NoCameraNote, new Rect(18, 318, 214, 56), 15, color: Palette.Muted).Node;
        // Has the same rectangle as the placeholder note, so the two would overlap if both had
        // something to show; the editor receives both.
        var chosen = Ui.Text(card, "Picture Name", "", new Rect(18, 318, 214, 56), 18, align: Alignment.MiddleLeft);
        // The lambdas below capture this variable and read it when they run, so it has to be
        // assigned before any of them is called.
        EditProfileManager editor = null!;
        editor = card.AddComponent<EditProfileManager>(e =>
        {
            e.nameEditInput = name;
            e.emailEditInput = email;
            e.addressEditInput = address;
            e.profilePicPlaceholder = placeholder;
            e.profilePicText = chosen;
        });
        // Built under the page's parent, the screen root, so it is not confined to the page. The
        // lambda's own name parameter hides the input field called name.
        var avatars = AvatarPanel.Build(page.Parent!, name => editor.GetPictureFromResource(name));
        // Beside the picture chooser: the title row holds the records' buttons.
        Ui.Button(card, "Avatars", "Avatars", new Rect(240, 322, 100, 50), () => avatars.SetActive(true), Palette.CardLight, 17);
        Ui.Button(card, "Choose Picture", "Choose picture", new Rect(346, 322, 156, 50), () => editor.GetPictureFromGallery(), Palette.CardLight, 17);
        editor.updateButton = Ui.Button(card, "Update", "Update", new Rect(18, 392, 240, 62), () => editor.UpdateDetails()).Node;
        Ui.Button(card, "Reset", "Reset", new Rect(268, 392, 234, 62), () => editor.ResetAll(), Palette.CardLight);
        // Starts hidden; the editor holds the node in updateButton and so can bring it back.
        editor.updateButton.SetActive(false);
        card.AddComponent<Form>(f => f.Submit = editor.Submit);
        // Runs for each player record HomeManager announces, passing the three texts the form can
        // edit.
        home.PlayerReceived += player => editor.ShowDetails(player["name"].Text, player["email"].Text, player["address"].Text);
    }
}
