using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Widgets;

/// <summary>Modal sheets over the whole screen and scrolling lists, in the lobby's look.</summary>
public static class Sheets
{
    /// <summary>
    /// A hidden modal: a veil, an opaque card with a title and a close button; Escape closes it too, and the
    /// veil's <see cref="Form"/> takes the panel's Enter action. Returns the veil and the card.
    /// </summary>
    public static (Node Shade, Node Card) Modal(Node root, string name, string title, float height)
    {
        var shade = Ui.Shade(root, name);
        shade.AddComponent<Form>(f => f.Cancel = () => shade.SetActive(false));
        var top = Math.Max(20, (960 - height) / 2);
        var card = Ui.Panel(shade, "Card", new Rect(20, top, 500, height), Palette.CardSolid);
        Ui.Text(card, "Title", title, new Rect(24, 10, 380, 50), 28, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        Ui.Button(card, "Close", "\u2715", new Rect(430, 12, 54, 46), () => shade.SetActive(false), Palette.CardLight, 22);
        shade.SetActive(false);
        return (shade, card);
    }

    /// <summary>A list on a dark panel that scrolls with the wheel and by dragging; rows go into its content.</summary>
    public static ScrollList List(Node parent, string name, Rect rect, float spacing = 8)
    {
        var panel = Ui.Panel(parent, name, rect, Palette.Night);
        panel.ClipsChildren = true;
        var list = panel.AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l =>
        {
            l.FitContent = true;
            l.Padding = new Padding(10, 10, 10, 10);
            l.Spacing = spacing;
        });
        return list;
    }

    /// <summary>What Enter does in a modal made by <see cref="Modal"/>.</summary>
    public static void OnEnter(Node shade, Action submit) => shade.GetComponent<Form>()!.Submit = submit;

    /// <summary>A muted line shown over an empty list.</summary>
    public static Node EmptyNote(Node parent, string text, Rect rect) =>
        Ui.Text(parent, "Empty Note", text, rect, 20, color: Palette.Muted).Node;

    /// <summary>A picture to choose: a button and the chosen file's name, with a hint while none is chosen.</summary>
    public static (Node Placeholder, Label Name) PictureRow(Node parent, string name, string caption, Rect rect, Action choose,
        string hint = "Choose a file or drop one on the window")
    {
        var row = Ui.Panel(parent, name, rect, Palette.CardLight);
        Ui.Text(row, "Caption", caption, new Rect(14, 4, rect.Width - 190, 26), 17, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        var placeholder = Ui.Text(row, "Hint", hint, new Rect(14, 30, rect.Width - 190, 28), 14,
            align: Alignment.MiddleLeft, color: Palette.Muted).Node;
        var file = Ui.Text(row, "File", "", new Rect(14, 30, rect.Width - 190, 28), 16, align: Alignment.MiddleLeft, wrap: false);
        Ui.Button(row, "Choose", "Choose", new Rect(rect.Width - 166, (rect.Height - 48) / 2, 152, 48), choose, Palette.Gold, 19);
        return (placeholder, file);
    }
}
