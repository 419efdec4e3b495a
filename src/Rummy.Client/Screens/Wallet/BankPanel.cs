/*
 * Builds the hidden-or-shown sheet where a player enters bank details, and keeps its status line
 * in step with the review. Build lays out the fields, hands them to an AddAccountManager placed on
 * the root node, and returns Parts. The wallet page keeps that Parts, opens the sheet through
 * Shade and calls Show whenever player data arrives. A submission reported by the manager closes
 * the sheet.
 */
using Rummy.Client.Account;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Wallet;

/// <summary>Bank details: bank, branch, the account number twice, IFSC and the passbook picture, with their review state.</summary>
internal static class BankPanel
{
    internal sealed record Parts(Node Shade, AddAccountManager Manager, Label Status)
    {
        public void Show(string status)
        {
            // An empty status means no account is on record, so it gets its own wording and the
            // muted colour instead of going through StatusLook. The label is built with the same
            // text and colour, so the sheet reads correctly before the first Show.
            Status.Text = status.Length == 0 ? "Not added" : StatusLook.Caption(status);
            Status.Color = status.Length == 0 ? Palette.Muted : StatusLook.ColorOf(status);
        }
    }

    public static Parts Build(Node root)
    {
        var (shade, card) = Sheets.Modal(root, "Bank Panel", "Bank details", 830);
        Ui.Text(card, "Status Caption", "Status", new Rect(30, 62, 100, 34), 19, align: Alignment.MiddleLeft, color: Palette.Muted);
        var status = Ui.Text(card, "Status", "Not added", new Rect(130, 62, 340, 34), 22, bold: true, align: Alignment.MiddleLeft, color: Palette.Muted);
        var bank = Ui.Field(card, "Bank Name Field", "Bank name", new Rect(30, 130, 440, 56), "State Bank of India", ContentType.Standard, 100);
        var branch = Ui.Field(card, "Branch Field", "Branch", new Rect(30, 220, 440, 56), "Town branch", ContentType.Standard, 100);
        var account = Ui.Field(card, "Account Field", "Account number", new Rect(30, 310, 440, 56), "Digits only", ContentType.Digits, 20);
        var again = Ui.Field(card, "Account Again Field", "Account number again", new Rect(30, 400, 440, 56), "Digits only", ContentType.Digits, 20);
        var ifsc = Ui.Field(card, "IFSC Field", "IFSC", new Rect(30, 490, 440, 56), "ABCD0123456", ContentType.Alphanumeric, 11);
        // The picture row needs a handler that calls the manager, while the manager needs the
        // labels that row returns. The lambda captures the variable and reads it on click, by
        // which time it has been assigned below.
        AddAccountManager manager = null!;
        var (placeholder, name) = Sheets.PictureRow(card, "Passbook", "Passbook or cheque picture", new Rect(30, 566, 440, 80), () => manager.GetPictureFromGallery());
        // The click action is empty here; the button itself is handed to the manager as addButton.
        var add = Ui.Button(card, "Submit", "Send for review", new Rect(30, 670, 440, 66), () => { });
        manager = root.AddComponent<AddAccountManager>(a =>
        {
            (a.bankName, a.bankBranch, a.accountNumber, a.reAccountNumber, a.ifscCode) = (bank, branch, account, again, ifsc);
            (a.profilePicPlaceholder, a.profilePicText, a.addButton, a.formPanel) = (placeholder, name, add, shade);
        });
        Ui.Text(card, "Note", "Bank withdrawals open once these details are verified.", new Rect(30, 750, 440, 40), 16, color: Palette.Muted);
        manager.Submitted += () => shade.SetActive(false);
        Sheets.OnEnter(shade, manager.AddAccount);
        return new Parts(shade, manager, status);
    }
}
