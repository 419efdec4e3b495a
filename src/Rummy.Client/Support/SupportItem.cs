/*
 * Shows one ticket as a row and keeps its fields for the click. SetDetails must run before
 * OnClick, which passes the stored subject, description and id on to SupportDetails.
 */
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Support;

/// <summary>One row of the ticket list; a click opens its conversation.</summary>
public sealed class SupportItem : Component
{
    public SupportDetails supportDetails = null!;
    public Label subjectText = null!;
    public Label dateText = null!;
    public Label statusText = null!;
    public Node statusBadge = null!;
    public string subject = "";
    public string description = "";
    public string status = "";
    public string image = "";
    public string createdAt = "";
    public string ticketId = "";

    public void SetDetails(SupportTicket ticket)
    {
        (subject, description, status, image, createdAt, ticketId) = (ticket.Subject, ticket.Description, ticket.Status, ticket.Image, ticket.CreatedAt, ticket.Id);
        subjectText.Text = subject;
        dateText.Text = Account.ServiceDate.Shown(createdAt);
        statusText.Text = status.ToUpperInvariant();
        // The colour is looked up from the status as the service wrote it, not from the upper-case
        // text on the badge.
        statusBadge.Color = TicketBadge.ColorOf(status);
    }

    public void OnClick() => supportDetails.SetDetails(subject, description, ticketId);
}
