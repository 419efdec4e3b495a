/*
 * Lays out one ticket's conversation as a modal sheet and ties it to a SupportDetails component on
 * the root, which gets the labels, the reply field and the list. Build returns that component for
 * the caller to drive. Rows are not made here: the component receives a factory that adds an empty
 * entry to the list each time it is called.
 */
using Rummy.Client.Support;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Support;

/// <summary>One ticket's conversation: its subject and description, the entries, and the reply field.</summary>
internal static class ConversationPanel
{
    public static SupportDetails Build(Node root)
    {
        var (shade, card) = Sheets.Modal(root, "Conversation Panel", "Ticket", 900);
        var subject = Ui.Text(card, "Subject", "", new Rect(30, 62, 440, 34), 22, bold: true, align: Alignment.MiddleLeft);
        var description = Ui.Text(card, "Description", "", new Rect(30, 98, 440, 64), 16, align: Alignment.UpperLeft, color: Palette.Muted);
        var list = Sheets.List(card, "Comments", new Rect(20, 170, 460, 560));
        var reply = Ui.Field(card, "Reply Field", "", new Rect(20, 750, 320, 60), "Write a reply", ContentType.Standard, 2000);
        // Declared early because the buttons come before the component. Their lambdas read the
        // variable when clicked, by which time it is set; passing details.SendComment directly
        // would bind to null and throw.
        SupportDetails details = null!;
        Ui.Button(card, "Send", "Send", new Rect(350, 750, 130, 60), () => details.SendComment());
        Ui.Button(card, "Refresh", "\u21BB Refresh", new Rect(20, 826, 460, 52), () => details.Refresh(), Palette.CardLight, 18);
        details = root.AddComponent<SupportDetails>(d =>
        {
            (d.page, d.subjectText, d.descriptionText, d.suportInput) = (shade, subject, description, reply);
            (d.commentContainer, d.commentScroll) = (list.Content, list);
            // Each call adds a new row with blank texts, so whoever calls it has to fill in "Who"
            // and "Message".
            d.commentBox = () => Entry(list.Content);
            d.listStatus = ListStatus.Create(list, null, d.Refresh);
        });
        reply.Submit += _ => details.SendComment();
        return details;
    }

    /// <summary>An entry row; its name holds "Image", which is how the list tells entries from other rows.</summary>
    private static Node Entry(Node list)
    {
        var row = Ui.Panel(list, "Comment Image", new Rect(0, 0, 440, 86), Palette.CardLight);
        Ui.Text(row, "Who", "", new Rect(14, 4, 200, 28), 16, bold: true, align: Alignment.MiddleLeft, color: Palette.Gold);
        Ui.Text(row, "Message", "", new Rect(14, 32, 412, 50), 18, align: Alignment.UpperLeft);
        return row;
    }
}
