/*
 * Builds one history row as a panel with five empty labels and hands them to a TransactionRow
 * component, which is returned for the caller to fill.
 */
using Rummy.Client.Account;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Wallet;

/// <summary>The look of one transaction in the history.</summary>
internal static class TransactionRows
{
    /// <summary>
    /// Each call appends a new row to the list and reuses none. The left column holds note, id and
    /// date, the right one amount and status, aligned to the right edge. Wrapping is turned off for
    /// all but the status, so long notes and ids keep to their line.
    /// </summary>
    public static TransactionRow Add(Node list)
    {
        var row = Ui.Panel(list, "Transaction", new Rect(0, 0, 500, 92), Palette.CardLight);
        return row.AddComponent<TransactionRow>(r =>
        {
            r.noteText = Ui.Text(row, "Note", "", new Rect(14, 6, 320, 32), 19, bold: true, align: Alignment.MiddleLeft, wrap: false);
            r.idText = Ui.Text(row, "Id", "", new Rect(14, 38, 320, 24), 14, align: Alignment.MiddleLeft, color: Palette.Muted, wrap: false);
            r.dateText = Ui.Text(row, "Date", "", new Rect(14, 62, 320, 24), 14, align: Alignment.MiddleLeft, color: Palette.Muted, wrap: false);
            r.amountText = Ui.Text(row, "Amount", "", new Rect(300, 8, 186, 40), 24, bold: true, align: Alignment.MiddleRight, wrap: false);
            r.statusText = Ui.Text(row, "Status", "", new Rect(300, 52, 186, 30), 17, bold: true, align: Alignment.MiddleRight);
        });
    }
}
