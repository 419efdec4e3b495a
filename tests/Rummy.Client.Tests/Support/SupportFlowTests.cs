/*
 * Drives the client's support and notification screens against a running service, with a staff
 * account acting on the other side. A fresh `WalletWorld` is started before every test and
 * disposed after it, so each test begins with no tickets and no notifications of its own. The
 * tests act through `w.Client.Do`, then wait with `Until` or `Toasted`, because answers from the
 * service arrive some frames later. What the player sees is checked on the screen's objects, and
 * what the service stored is read back through `w.Admin`.
 */
using Rummy.Client.Support;
using Rummy.Client.Tests.Account;
using Rummy.Client.Tests.Lobby;

namespace Rummy.Client.Tests.Support;

/// <summary>Support tickets, their conversation with the staff, and notifications, against the real service.</summary>
public sealed class SupportFlowTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and awaits `InitializeAsync` first,
    /// so the field is set before any test body reads it.
    /// </summary>
    private WalletWorld w = null!;

    public async Task InitializeAsync() => w = await WalletWorld.StartAsync();

    public async Task DisposeAsync() => await w.DisposeAsync();

    /// <summary>
    /// Each case leaves one thing wrong, so the toast can have only one cause. "ab  " is four
    /// characters long but is refused as a subject, and " ok " as a description, so padding with
    /// spaces does not help. The last case has good texts but marks the ticket as a payment without
    /// a picture.
    /// </summary>
    [Theory]
    [InlineData("ab  ", "Cards froze", false, true, "Please enter subject")]
    [InlineData("Payment", " ok ", true, true, "Please enter description")]
    [InlineData("Payment", "Money gone", true, false, "Please select screenshot of payment")]
    public void A_ticket_that_cannot_go_says_why_and_keeps_what_was_typed(string subject, string description, bool payment, bool picture, string toast)
    {
        var support = w.Client.Find<SupportManager>();
        w.Client.Do(() => (support.subjectInput.Text, support.descriptionInput.Text) = (subject, description));
        support.paymentToggle!.SetIsOn(payment, notify: false);
        if (picture)
            w.Choose(support.GetPictureFromGallery);

        w.Client.Do(support.Submit);

        Assert.Equal([toast], w.Client.Toasts);
        // The texts are compared with their spaces, so whatever trimming the check does must not
        // be written back to the inputs.
        Assert.Equal((subject, description), (support.subjectInput.Text, support.descriptionInput.Text));
    }

    [Fact]
    public async Task A_question_that_is_not_about_a_payment_goes_without_a_picture_and_keeps_its_lines()
    {
        var support = w.Client.Find<SupportManager>();
        // The list has to be known empty first; only then does a later count of one prove that the
        // new ticket arrived.
        w.Client.Until(() => support.emptyNote!.ActiveSelf, "the empty list");
        w.Client.Do(() => w.Client.Node("New Ticket Panel").SetActive(true));
        w.Client.Do(() => support.subjectInput.Text = "Table froze");
        // The description is typed through the host's keyboard input instead of being assigned,
        // because the point is that Enter inside the field adds a line break to the text.
        w.Client.Do(support.descriptionInput.Focus);
        w.Client.Host.Input.TextInput("Round two");
        w.Client.Host.Input.KeyDown(Rummy.Platform.Input.Key.Enter);
        w.Client.Host.Input.TextInput("the cards stopped");
        w.Client.Frame();

        w.Client.Do(support.Submit);
        w.Toasted("Support Request Submitted");
        w.Client.Until(() => support.Rows.Count == 1, "the new ticket in the list");

        // `Single` also proves that the submit created exactly one ticket.
        var ticket = (await w.Admin.PendingAsync()).GetProperty("supports").EnumerateArray().Single();
        Assert.True(string.IsNullOrEmpty(ticket.GetProperty("screenshot").GetString()));
        Assert.Equal("Round two\nthe cards stopped", support.Rows.Single().description);
    }

    [Fact]
    public async Task A_ticket_with_a_picture_gets_a_staff_reply_and_the_player_answer_in_order_until_it_is_closed()
    {
        var support = w.Client.Find<SupportManager>();
        w.Client.Until(() => support.emptyNote!.ActiveSelf, "the empty list");
        w.Client.Do(() => (support.subjectInput.Text, support.descriptionInput.Text) = ("  Deposit missing ", "Paid 500 by UPI"));
        w.Choose(support.GetPictureFromGallery, "/home/asha/upi.png");
        Assert.Equal("upi.png", support.screenshotPicText.Text);

        w.Client.Do(support.Submit);
        w.Toasted("Support Request Submitted");
        w.Client.Until(() => support.Rows.Count == 1, "the new ticket in the list");
        var row = support.Rows.Single();
        Assert.Equal(("Deposit missing", "OPEN", TicketBadge.Open), (row.subjectText.Text, row.statusText.Text, row.statusBadge.Color));
        // Only the shape of the date is checked, as in "05 Mar 2026 09:30 PM", since the value
        // depends on when the test runs.
        Assert.Matches(@"^\d\d [A-Z][a-z]{2} \d{4} \d\d:\d\d [AP]M$", row.dateText.Text);
        var ticket = (await w.Admin.PendingAsync()).GetProperty("supports").EnumerateArray().Single();
        Assert.False(string.IsNullOrEmpty(ticket.GetProperty("screenshot").GetString()));

        var details = w.Client.Find<SupportDetails>();
        w.Client.Do(row.OnClick);
        Assert.True(details.page.ActiveSelf);
        Assert.Equal(("Deposit missing", "Paid 500 by UPI"), (details.subjectText.Text, details.descriptionText.Text));
        await w.Admin.PostAsync($"supports/{row.ticketId}/reply", ("message", "We are checking your payment."));
        // The reply was posted behind the client's back, so the open conversation has to be
        // fetched again to show it.
        w.Client.Do(details.Refresh);
        w.Client.Until(() => details.Entries.Count == 1, "the staff reply");

        // Nothing has been typed yet, so this send must add nothing. An extra entry would break
        // the exact two-line conversation compared below.
        w.Client.Do(details.SendComment);
        w.Client.Do(() => details.suportInput.Text = "Thank you");
        w.Client.Do(details.SendComment);
        w.Client.Until(() => details.Entries.Count == 2, "the player's answer");
        Assert.Equal([("Admin", "We are checking your payment."), ("You", "Thank you")], details.Entries);
        Assert.Equal("", details.suportInput.Text);

        await w.Admin.PostAsync($"supports/{row.ticketId}/close");
        // The client has not refreshed since the staff closed the ticket, so the refusal comes
        // only on sending. Unlike the accepted answer, which emptied the input, the refused text
        // stays there.
        w.Client.Do(() => details.suportInput.Text = "One more thing");
        w.Client.Do(details.SendComment);
        w.Toasted("This ticket is closed.");
        Assert.Equal("One more thing", details.suportInput.Text);
        w.Client.Do(support.RefreshSupport);
        // `SingleOrDefault` with `?.` lets the wait go on if the list is empty while it reloads.
        w.Client.Until(() => support.Rows.SingleOrDefault()?.statusText.Text == "CLOSED", "the closed ticket");
        Assert.Equal(TicketBadge.Closed, support.Rows.Single().statusBadge.Color);
    }

    [Fact]
    public async Task Notifications_for_everyone_and_for_the_player_are_listed_newest_first_and_others_are_not()
    {
        var other = await w.World.RegisterAsync(LobbyWorld.NewMobile(), "Ravi");
        await w.Admin.PostAsync("messages", ("message", "Welcome to the tables"));
        // A `player_id` limits a message to that player, while the message posted without one goes
        // to everyone. The signed-in player should therefore get two of the three.
        await w.Admin.PostAsync("messages", ("message", "Only for Ravi"), ("player_id", other.PlayerId));
        await w.Admin.PostAsync("messages", ("message", "Your deposit is approved"), ("player_id", w.PlayerId));
        var notices = w.Client.Find<NotiicationManager>();

        w.Client.Do(notices.Refresh);
        w.Client.Until(() => notices.Messages.Count == 2 && !notices.emptyNote!.ActiveSelf, "the notifications");
        w.Client.Do(notices.Refresh);
        w.Client.Until(() => notices.Messages.Count == 2, "the list fetched again");

        Assert.Equal(["Your deposit is approved", "Welcome to the tables"], notices.Messages);
    }
}
