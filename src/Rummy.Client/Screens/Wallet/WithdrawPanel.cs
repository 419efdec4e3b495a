/*
 * Builds the withdrawal sheet and, once the WalletManager exists, adds its two buttons through
 * Bind. The manager is given the amount and UPI fields by the wallet page, so the buttons pass
 * only the destination, "upi" or "bank".
 */
using Rummy.Client.Account;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Wallet;

/// <summary>Withdraw winnings to a UPI id, or to the verified bank account.</summary>
internal static class WithdrawPanel
{
    internal sealed record Parts(Node Shade, Node Card, InputField Amount, InputField Upi)
    {
        /// <summary>
        /// Call it once, after Build: each call adds both buttons again. They go into the gaps that
        /// Build leaves around the "or" line, at 360 to 422 and 470 to 532.
        /// </summary>
        public void Bind(WalletManager wallet)
        {
            Ui.Button(Card, "To UPI", "Withdraw to UPI", new Rect(30, 360, 440, 62), () => wallet.WithdrawMoney("upi"));
            Ui.Button(Card, "To Bank", "Withdraw to bank account", new Rect(30, 470, 440, 62), () => wallet.WithdrawMoney("bank"), Palette.Green);
        }
    }

    public static Parts Build(Node root)
    {
        var (shade, card) = Sheets.Modal(root, "Withdraw Panel", "Withdraw", 570);
        // The rule is only text here; the sheet itself checks neither the amount nor the KYC
        // state.
        Ui.Text(card, "Rule", "Winnings only, from \u20B9 100. Your KYC must be approved.", new Rect(30, 62, 440, 30), 16, color: Palette.Muted);
        var amount = Ui.Field(card, "Withdraw Amount Field", "Amount (\u20B9)", new Rect(30, 130, 440, 60), "100", ContentType.DecimalNumber, 15);
        var upi = Ui.Field(card, "UPI Field", "UPI id", new Rect(30, 240, 440, 60), "name@bank", ContentType.EmailAddress, 100);
        Ui.Text(card, "Or", "or to the bank account you added", new Rect(30, 428, 440, 36), 17, color: Palette.Muted);
        return new Parts(shade, card, amount, upi);
    }
}
