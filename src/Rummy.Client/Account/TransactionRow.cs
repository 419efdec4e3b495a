using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Account;

/// <summary>One transaction in the wallet's history: its id, state, note, signed amount and date.</summary>
public sealed class TransactionRow : Component
{
    public Label idText = null!;
    public Label statusText = null!;
    public Label noteText = null!;
    public Label amountText = null!;
    public Label dateText = null!;

    public WalletTransaction? Transaction { get; private set; }

    /// <summary>
    /// A stored note as the player reads it: the notes the client files keep their old misspelling ("Desposit"),
    /// which the records and the service match on, and read correctly here.
    /// </summary>
    public static string Shown(string note) => note.Replace("Desposit", "Deposit", StringComparison.Ordinal);

    public void SetDetails(WalletTransaction transaction)
    {
        Transaction = transaction;
        idText.Text = "#" + transaction.TransactionId;
        statusText.Text = StatusLook.Caption(transaction.Status);
        statusText.Color = StatusLook.ColorOf(transaction.Status);
        noteText.Text = Shown(transaction.Note);
        amountText.Text = Rupees.Signed(transaction.Amount, transaction.IsCredit);
        amountText.Color = transaction.IsCredit ? Widgets.Palette.Green : Widgets.Palette.Red;
        dateText.Text = ServiceDate.Shown(transaction.CreatedAt);
    }
}
