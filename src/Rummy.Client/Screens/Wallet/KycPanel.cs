/*
 * Builds the identity check sheet and switches it between sending documents and showing the review
 * state. Build creates three picture rows, passes them to an UploadKycManager on the root node,
 * and returns Parts. The wallet page calls Show with each player update, which sets the caption,
 * colour and explanation and decides whether the upload block is visible. A submission reported by
 * the manager closes the sheet.
 */
using Rummy.Client.Account;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Wallet;

/// <summary>KYC: its state, and while it is pending the three document pictures to send.</summary>
internal static class KycPanel
{
    internal sealed record Parts(Node Shade, UploadKycManager Manager, Label Status, Label Explain, Node Upload)
    {
        /// <summary>Shows the state the service last gave; documents can be sent only while it is pending.</summary>
        public void Show(string status, bool sent)
        {
            Status.Text = StatusLook.KycCaption(status, sent);
            Status.Color = StatusLook.ColorOf(status);
            // The guarded pending case has to come before the plain one, which would otherwise
            // match first. For example, pending with sent true asks for the pictures again, while
            // pending with sent false asks for them for the first time. Other values, including
            // rejected and the empty string, leave the explanation blank.
            Explain.Text = status switch
            {
                "pending" when sent => "Sent back after review: send clear pictures of your documents again.",
                "pending" => "Send clear pictures of your documents to withdraw winnings.",
                "submitted" => "Your documents are being reviewed.",
                "verified" => "Your identity is verified.",
                _ => "",
            };
            // The upload block is also offered for a rejected or empty status. Submitted, verified
            // and unknown values hide it.
            Upload.SetActive(status is "pending" or "rejected" or "");
        }
    }

    public static Parts Build(Node root)
    {
        var (shade, card) = Sheets.Modal(root, "KYC Panel", "KYC", 620);
        Ui.Text(card, "Status Caption", "Status", new Rect(30, 66, 100, 36), 19, align: Alignment.MiddleLeft, color: Palette.Muted);
        var status = Ui.Text(card, "Status", "", new Rect(130, 66, 340, 36), 24, bold: true, align: Alignment.MiddleLeft);
        var explain = Ui.Text(card, "Explain", "", new Rect(30, 104, 440, 52), 16, align: Alignment.UpperLeft, color: Palette.Muted);
        // One parent holds the rows, the button and the note, so a single SetActive hides them
        // together. Positions inside are relative to it: the PAN row at 0 sits 160 down the card.
        var upload = Ui.Place(card, "Upload", new Rect(0, 160, 500, 520));
        // The three rows share this variable through their lambdas and read it on click, after it
        // is assigned. The string each one passes tells the manager which document is being
        // picked.
        UploadKycManager manager = null!;
        var pan = Sheets.PictureRow(upload, "PAN Card", "PAN card", new Rect(30, 0, 440, 80), () => manager.GetPictureFromGallery("pan"));
        var front = Sheets.PictureRow(upload, "Front", "Identity document, front", new Rect(30, 96, 440, 80), () => manager.GetPictureFromGallery("front"));
        var back = Sheets.PictureRow(upload, "Back", "Identity document, back", new Rect(30, 192, 440, 80), () => manager.GetPictureFromGallery("back"));
        // Each row is a pair whose first item goes to the holder and second to the image field, so
        // the order within the pairs matters.
        manager = root.AddComponent<UploadKycManager>(k =>
        {
            (k.panImageHolder, k.panImage) = pan;
            (k.frontImageHolder, k.frontImage) = front;
            (k.backImageHolder, k.backImage) = back;
        });
        Ui.Button(upload, "Submit", "Send for review", new Rect(30, 300, 440, 66), manager.UploadManualKyc);
        Ui.Text(upload, "Note", "A photo of each side works. Files are checked and shrunk before they are sent.", new Rect(30, 376, 440, 50), 15, color: Palette.Muted);
        manager.Submitted += () => shade.SetActive(false);
        Sheets.OnEnter(shade, manager.UploadManualKyc);
        return new Parts(shade, manager, status, explain, upload);
    }
}
