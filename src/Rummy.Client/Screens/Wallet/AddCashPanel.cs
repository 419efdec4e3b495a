/*
 * Lays out the add-cash dialog and returns the pieces that change while it is used. Build needs no
 * wallet; Parts.Bind later connects the dialog to a WalletManager, so the dialog has no "Add cash"
 * button until Bind has run.
 */
using Rummy.Client.Account;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Wallet;

/// <summary>Add cash: the amount and its breakdown (the tax included in it, given back as a bonus).</summary>
internal static class AddCashPanel
{
    internal sealed record Parts(Node Shade, InputField Amount, Label AmountText, Label WithoutGstText, Label GstText, Label BonusText, Label TotalText, Node Card)
    {
        /// <summary>
        /// Call it once per dialog, as each call creates another button. The button and the Enter
        /// key both run wallet.AddMoney.
        /// </summary>
        public void Bind(WalletManager wallet)
        {
            Ui.Button(Card, "Add", "Add cash", new Rect(30, 470, 440, 66), wallet.AddMoney);
            Sheets.OnEnter(Shade, wallet.AddMoney);
        }
    }

    public static Parts Build(Node root)
    {
        var (shade, card) = Sheets.Modal(root, "Add Cash Panel", "Add cash", 560);
        var amount = Ui.Field(card, "Amount Field", "Amount (\u20B9)", new Rect(30, 104, 440, 60), "100", ContentType.DecimalNumber, 15);
        var box = Ui.Panel(card, "Breakdown", new Rect(30, 184, 440, 230), Palette.Night);
        // Adds a fixed caption on the left and returns only the empty value label on the right, to
        // be filled later. Rows are 42 apart, so the fifth (i = 4) starts at 178 and ends at 218,
        // inside the box's 230.
        Label Line(int i, string caption, Color color, bool bold = false)
        {
            Ui.Text(box, caption + " Caption", caption, new Rect(18, 10 + i * 42, 240, 40), 19, bold, Alignment.MiddleLeft, Palette.Muted);
            return Ui.Text(box, caption, "", new Rect(220, 10 + i * 42, 200, 40), bold ? 24 : 20, bold: true, align: Alignment.MiddleRight, color: color);
        }
        var amountText = Line(0, "Amount", Color.White);
        var withoutGst = Line(1, "Without GST", Color.White);
        var gst = Line(2, "GST", Palette.Red);
        var bonus = Line(3, "Bonus", Palette.Green);
        var total = Line(4, "You get", Palette.Gold, bold: true);
        Ui.Text(card, "Note", "Credited to your deposit balance once the payment is confirmed.", new Rect(30, 418, 440, 44), 15, color: Palette.Muted);
        return new Parts(shade, amount, amountText, withoutGst, gst, bonus, total, card);
    }
}
