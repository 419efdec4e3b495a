/*
 * Assembles the help page from two lists that share one area, tickets and notifications, each
 * filled by its own manager. Build makes the panels and lists first, then the managers that
 * receive them, then the form's bindings and the tabs. The managers create rows through the
 * factory methods they are given, and a ticket row opens the shared conversation panel. Showing
 * the page refreshes both lists.
 */
using Rummy.Client.Screens.Home;
using Rummy.Client.Support;
using Rummy.Client.Widgets;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Screens.Support;

/// <summary>The help page: the player's support tickets, a new ticket, each ticket's conversation, and the notifications.</summary>
public static class SupportPage
{
    public const string Name = "Help Page";

    public static Node Build(Node root)
    {
        var page = Ui.Place(root, Name, HomeScreen.PageRect);
        // The conversation and the new-ticket form are children of the root, not of the page, so
        // they are not confined to the page's rectangle.
        var conversation = ConversationPanel.Build(root);
        // Tickets and notifications occupy the same rectangle below the tabs; Tabs keeps exactly
        // one of them active.
        var tickets = Ui.Place(page, "Tickets", new Rect(0, 64, 540, 671));
        var notices = Ui.Place(page, "Notifications", new Rect(0, 64, 540, 671));
        var newTicket = NewTicketPanel.Build(root, out var fields);
        var list = Sheets.List(tickets, "Ticket List", new Rect(10, 80, 520, 590));
        var empty = Sheets.EmptyNote(list.Node, "No tickets yet. We usually answer within a day.", new Rect(20, 200, 480, 80));
        // The lambdas inside give the manager a way to make rows without knowing their layout.
        var support = root.AddComponent<SupportManager>(s =>
        {
            (s.subjectInput, s.descriptionInput, s.paymentToggle, s.screenshotPicPlaceholder, s.screenshotPicText) = fields;
            s.supportContainer = list.Content;
            s.supportObject = () => TicketRow(list.Content, conversation);
            s.emptyNote = empty;
            s.listStatus = ListStatus.Create(list, empty, s.RefreshSupport);
        });
        // Has to follow the manager's creation, because the form's buttons are hooked to its
        // methods.
        NewTicketPanel.Bind(newTicket, support);
        Ui.Button(tickets, "New Ticket", "+ New ticket", new Rect(10, 6, 250, 62), () => newTicket.SetActive(true));
        Ui.Button(tickets, "Refresh", "\u21BB Refresh", new Rect(280, 6, 250, 62), support.RefreshSupport, Palette.CardLight);
        var noteList = Sheets.List(notices, "Notification List", new Rect(10, 0, 520, 670));
        var noNotes = Sheets.EmptyNote(noteList.Node, "No notifications", new Rect(20, 260, 480, 60));
        var notifications = root.AddComponent<NotiicationManager>(n =>
        {
            n.notificationContainer = noteList.Content;
            // Each call adds a fresh row to the list and returns it for filling.
            n.notificationObject = () => NotificationRow(noteList.Content);
            n.emptyNote = noNotes;
            n.listStatus = ListStatus.Create(noteList, noNotes, n.Refresh);
        });
        Tabs(page, tickets, notices, support, notifications);
        return page;
    }

    private static void Tabs(Node page, Node tickets, Node notices, SupportManager support, NotiicationManager notifications)
    {
        // Show captures both variables before the buttons exist, so it must not run until both are
        // assigned; its first call comes after them.
        Button ticketTab = null!, noticeTab = null!;
        void Show(bool showTickets)
        {
            tickets.SetActive(showTickets);
            notices.SetActive(!showTickets);
            ticketTab.Node.Color = showTickets ? Palette.Green : Palette.CardLight;
            noticeTab.Node.Color = showTickets ? Palette.CardLight : Palette.Green;
        }
        ticketTab = Ui.Button(page, "Tickets Tab", "Support tickets", new Rect(10, 0, 255, 54), () => Show(true), Palette.Green, 20);
        // Opening this tab also fetches the notifications again, while the tickets tab only
        // switches and leaves fetching to its Refresh button.
        noticeTab = Ui.Button(page, "Notifications Tab", "\u2709 Notifications", new Rect(275, 0, 255, 54), () =>
        {
            Show(false);
            notifications.Refresh();
        }, Palette.CardLight, 20);
        Show(true);
        // Both lists are refreshed whichever tab is in front, so the hidden one is also current
        // when the player switches.
        page.AddComponent<OnShown>(s => s.shown = () =>
        {
            support.RefreshSupport();
            notifications.Refresh();
        });
    }

    private static SupportItem TicketRow(Node list, SupportDetails conversation)
    {
        var row = Ui.Panel(list, "Ticket", new Rect(0, 0, 500, 84), Palette.CardLight);
        // Lets the row itself take presses, so that the button added below covers the whole row
        // and not just a label.
        row.RaycastTarget = true;
        var badge = Ui.Panel(row, "Badge", new Rect(352, 20, 130, 44), TicketBadge.Open, "ui/button");
        var item = row.AddComponent<SupportItem>(i =>
        {
            i.supportDetails = conversation;
            // Kept to one line and 330 wide, ending at 346, just short of the badge at 352.
            i.subjectText = Ui.Text(row, "Subject", "", new Rect(16, 8, 330, 36), 20, bold: true, align: Alignment.MiddleLeft, wrap: false);
            i.dateText = Ui.Text(row, "Date", "", new Rect(16, 46, 330, 28), 15, align: Alignment.MiddleLeft, color: Palette.Muted);
            i.statusBadge = badge;
            // A child of the badge, so the word moves with the coloured shape behind it.
            i.statusText = Ui.Text(badge, "Status", "", new Rect(0, 0, 130, 42), 16, bold: true, color: Palette.Ink);
        });
        row.AddComponent<Button>().Clicked += item.OnClick;
        return item;
    }

    /// <summary>
    /// Returns a bare node with no component holding its labels, so code that fills the row has to
    /// find them in it; renaming "Message" or "Date" can break that.
    /// </summary>
    private static Node NotificationRow(Node list)
    {
        var row = Ui.Panel(list, "Notification", new Rect(0, 0, 500, 96), Palette.CardLight);
        Ui.Text(row, "Message", "", new Rect(52, 8, 436, 56), 18, align: Alignment.UpperLeft);
        Ui.Text(row, "Date", "", new Rect(52, 64, 436, 26), 14, align: Alignment.MiddleLeft, color: Palette.Muted);
        Ui.Text(row, "Bell", "\u2709", new Rect(8, 8, 40, 40), 24, color: Palette.Gold);
        return row;
    }
}
