/*
 * Builds the deposit sheet: payment details at the top, then the amount, reference and screenshot
 * that DepositManager submits. The payment details start as placeholders, and their labels and QR
 * picture are added to the lists in home.labels, through which the home manager's side can reach
 * them. The input fields go to the DepositManager created on the root node. Its Submitted event
 * closes the sheet.
 */
using Rummy.Client.Account;
using Rummy.Client.Lobby;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Wallet;

/// <summary>Deposit: where to pay (UPI, QR, bank; each copied with a tap), then the amount, the UTR and the screenshot.</summary>
internal static class DepositPanel
{
    internal sealed record Parts(Node Shade, DepositManager Manager);

    public static Parts Build(Node root, HomeManager home)
    {
        var (shade, card) = Sheets.Modal(root, "Deposit Panel", "Deposit", 900);
        PayTo(card, home);
        var amount = Ui.Field(card, "Deposit Amount Field", "Amount paid (\u20B9)", new Rect(30, 420, 440, 60), "500", ContentType.DecimalNumber, 15);
        var utr = Ui.Field(card, "UTR Field", "UTR / transaction reference", new Rect(30, 522, 440, 60), "12 digits from your payment app", ContentType.Alphanumeric, 64);
        // Declared early because the screenshot row's click handler refers to it, while the
        // manager's setup needs what that row returns. The handler reads the variable on click,
        // after the assignment.
        DepositManager manager = null!;
        var (placeholder, name) = Sheets.PictureRow(card, "Screenshot", "Payment screenshot", new Rect(30, 604, 440, 72), () => manager.GetPictureFromGallery(), "");
        manager = root.AddComponent<DepositManager>(d =>
        {
            (d.amountInput, d.utrInput, d.screenshotPicPlaceholder, d.screenshotPicText) = (amount, utr, placeholder, name);
        });
        Ui.Text(card, "Hint", "Choose the screenshot, or drop its file on the window.", new Rect(30, 680, 440, 28), 15, color: Palette.Muted);
        // Unlike the lambda above, this method group binds to the manager held at this moment, so
        // the button has to be created after the assignment. The same holds for the Enter handler
        // below.
        Ui.Button(card, "Submit", "Submit deposit", new Rect(30, 724, 440, 66), manager.Deposit);
        Ui.Text(card, "Note", "Your deposit shows as pending until it is approved.", new Rect(30, 800, 440, 40), 16, color: Palette.Muted);
        manager.Submitted += () => shade.SetActive(false);
        Sheets.OnEnter(shade, manager.Deposit);
        return new Parts(shade, manager);
    }

    /// <summary>
    /// Adds to the shared label lists rather than replacing their contents, so each Build
    /// contributes another set of labels.
    /// </summary>
    private static void PayTo(Node card, HomeManager home)
    {
        var labels = home.labels;
        var box = Ui.Panel(card, "Pay To", new Rect(30, 66, 440, 310), Palette.Night);
        Ui.Text(box, "Caption", "Pay to", new Rect(16, 8, 200, 30), 20, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        var qrFrame = Ui.Panel(box, "QR Frame", new Rect(270, 12, 156, 156), Palette.Field);
        var qr = Ui.Place(qrFrame, "QR", new Rect(6, 6, 144, 144));
        Ui.Text(qr, "No QR", "QR code", new Rect(0, 0, 144, 144), 18, color: Palette.Ink);
        labels.depositQrPictures.Add(qr.AddComponent<Picture>());
        labels.upiNameLabels.Add(Copyable(box, "UPI Name", "UPI name", 44, home));
        labels.upiIdLabels.Add(Copyable(box, "UPI Id", "UPI id", 78, home));
        labels.depositAccountNumberLabels.Add(Copyable(box, "Account Number", "A/c no.", 112, home));
        labels.depositIfscLabels.Add(Copyable(box, "IFSC", "IFSC", 146, home));
        labels.accountDetailsLabels.Add(Ui.Text(box, "Account Details", "", new Rect(16, 182, 410, 120), 15, align: Alignment.UpperLeft));
        // Takes the label just added to the list and makes the whole block one tap target, as it
        // holds several details in a single text.
        Copying(labels.accountDetailsLabels[^1], home);
        Ui.Text(box, "Copy Hint", "tap a detail to copy it", new Rect(100, 8, 166, 30), 13, align: Alignment.MiddleLeft, color: Palette.Muted);
    }

    /// <summary>
    /// Lays out one caption and value row. The value starts at 92, where the caption ends (16 +
    /// 76), and stops at 266, just left of the QR frame at 270. Callers step y by 34 for rows 30
    /// high, so the last one, at 146, ends at 176, above the details block at 182.
    /// </summary>
    private static Label Copyable(Node box, string name, string caption, float y, HomeManager home)
    {
        Ui.Text(box, name + " Caption", caption, new Rect(16, y, 76, 30), 15, align: Alignment.MiddleLeft, color: Palette.Muted);
        return Copying(Ui.Text(box, name, "-", new Rect(92, y, 174, 30), 17, bold: true, align: Alignment.MiddleLeft, wrap: false), home);
    }

    /// <summary>
    /// Turns a label into its own button and returns it so calls can be chained. The handler passes
    /// the label, not its text at build time, so a detail filled in later is what gets copied.
    /// </summary>
    private static Label Copying(Label label, HomeManager home)
    {
        label.Node.RaycastTarget = true;
        label.Node.AddComponent<Button>().Clicked += () => home.CopyTMP(label);
        return label;
    }
}
