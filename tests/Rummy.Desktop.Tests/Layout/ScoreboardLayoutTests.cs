/*
 * Checks that the scoreboard's title and a row's status each fit their box on one line when nobody
 * won.
 */
using Rummy.Client.Results;
using Rummy.Desktop.Tests.Rendering;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Tests.Layout;

public sealed class ScoreboardLayoutTests
{
    [Fact]
    public void A_round_nobody_won_keeps_its_title_and_every_row_status_on_one_line()
    {
        var board = ScoreboardView.Create(new Node("Table"));
        var row = WinnerCardView.Create(board.rowsContainer);
        board.headerText.Text = RoundResults.NoWinnerTitle;

        // Called before measuring, so that winText holds the text for a round without a winner.
        row.ShowNoWinner();

        foreach (var label in new[] { board.headerText, row.winText })
        {
            var width = ShippedFontWidths.Face(label.Bold).Width(label.Text, label.FontSize);
            Assert.True(width <= label.Node.Size.X, $"\"{label.Text}\" is {width:0.#} wide in a box of {label.Node.Size.X}.");
        }
    }
}
