/*
 * Builds the leader board page and gives the board's owner the places to fill. The three podium
 * slots go into the lists of HomeLabels, and rowTemplate becomes a factory that adds one empty row
 * to the scrolling list at each call. Names, amounts and list ranks are not known here; whoever
 * holds the labels writes them later.
 */
using Rummy.Client.Lobby;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Home;

/// <summary>The leader board: a podium of the first three and a list of the rest.</summary>
internal static class HomeBoardPage
{
    public static Node Build(Node root, HomeLabels labels)
    {
        var page = Ui.Place(root, HomeScreen.BoardPage, HomeScreen.PageRect);
        Ui.Text(page, "Heading", "Top winners", new Rect(20, 0, 500, 40), 26, bold: true, align: Alignment.MiddleLeft);
        // The slots differ in height but share a base line: 80 + 190, 50 + 220 and 100 + 170 all
        // come to 270, which leaves 20 before the list panel.
        labels.secondPlaceSlots.Add(Podium(page, "Second", "2", new Rect(20, 80, 160, 190), Palette.Silver));
        labels.firstPlaceSlots.Add(Podium(page, "First", "1", new Rect(190, 50, 160, 220), Palette.Gold));
        labels.thirdPlaceSlots.Add(Podium(page, "Third", "3", new Rect(360, 100, 160, 170), Palette.Bronze));
        var panel = Ui.Panel(page, "Others", new Rect(10, 290, 520, 440), Palette.Night);
        var list = panel.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Padding = new Padding(10, 10, 10, 10);
            l.Spacing = 6;
        });
        // The hint hangs on the panel and not on the scrolled content, so the vertical layout does
        // not count it as a row.
        var hint = Ui.Text(panel, "Hint", "Winners past the top three show here as tables are won.", new Rect(20, 20, 480, 60), 18, color: Palette.Muted).Node;
        // The first call replaces the hint with a row; later calls hide it again to no effect.
        // Nothing here brings it back if rows are removed.
        labels.rowTemplate = () =>
        {
            hint.SetActive(false);
            return Row(list.Content);
        };
        return page;
    }

    private static Node Podium(Node page, string name, string rank, Rect rect, Color medal)
    {
        var slot = Ui.Panel(page, name + " Place", rect, Palette.Card);
        var badge = Ui.Panel(slot, "Medal", new Rect(rect.Width / 2 - 28, 12, 56, 56), medal, "ui/round");
        // The name and amount labels come first: the board fills a slot's first two labels.
        Ui.Text(slot, "Name", "-", new Rect(6, 80, rect.Width - 12, 40), 20, bold: true);
        Ui.Text(slot, "Amount", "", new Rect(6, 120, rect.Width - 12, 34), 20, color: Palette.Gold);
        Ui.Text(badge, "Rank", rank, new Rect(0, 0, 56, 56), 28, bold: true, color: Palette.Ink);
        return slot;
    }

    /// <summary>
    /// The labels are made in the order rank, name, amount and start empty for the caller to fill.
    /// The layout on the list's content decides where the row ends up, so the rectangle matters for
    /// its size.
    /// </summary>
    private static Node Row(Node list)
    {
        var row = Ui.Panel(list, "Row", new Rect(0, 0, 500, 52), Palette.CardLight);
        Ui.Text(row, "Rank", "", new Rect(10, 0, 50, 52), 20, bold: true, color: Palette.Gold);
        Ui.Text(row, "Name", "", new Rect(70, 0, 280, 52), 20, align: Alignment.MiddleLeft);
        Ui.Text(row, "Amount", "", new Rect(350, 0, 140, 52), 20, align: Alignment.MiddleRight, color: Palette.Gold);
        return row;
    }
}
