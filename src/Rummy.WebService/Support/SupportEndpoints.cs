/*
 * Serves a player's support tickets, their chat messages and the notification list. Each handler
 * limits its rows to the signed-in player's id, and the two that take a ticket id go through
 * OwnTicketAsync for that. Input is read through a FormSpec, checked, then saved; a failed check
 * answers with a refusal before anything is stored. SupportViews shapes the rows for the answer.
 */
using Microsoft.EntityFrameworkCore;
using Rummy.WebService.Accounts;
using Rummy.WebService.Data;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Uploads;

namespace Rummy.WebService.Support;

/// <summary>Support tickets and their conversation, and the notification list ("messages").</summary>
internal static class SupportEndpoints
{
    /// <summary>
    /// The first list names the text fields, the second the file field that AddTicket reads with
    /// OptionalFile.
    /// </summary>
    private static readonly FormSpec TicketForm = new(["subject", "description"], ["document"]);
    private static readonly FormSpec ReplyForm = new("support_id", "comment");

    public static void MapSupportEndpoints(this RouteGroupBuilder api)
    {
        api.MapGet("supports", Tickets);
        api.MapPost("add-support", AddTicket);
        api.MapGet("supports-details/{ticketId}", Conversation);
        api.MapPost("add-supports-chat", Reply);
        api.MapGet("messages", Messages);
    }

    private static async Task<IResult> Tickets(HttpContext http, RummyDbContext db)
    {
        var tickets = await db.SupportTickets.AsNoTracking().Where(t => t.PlayerId == http.PlayerId()).OrderByDescending(t => t.Id).ToListAsync(http.RequestAborted);
        // The list sits one level deeper than in Messages: "data" holds an object whose own "data"
        // is the array.
        return Api.Ok("", ("data", new Dictionary<string, object?> { ["data"] = tickets.Select(SupportViews.Ticket).ToList() }));
    }

    private static async Task<IResult> AddTicket(HttpContext http, RummyDbContext db, UploadStore store, TimeProvider clock)
    {
        var form = await FormInput.ReadAsync(http.Request, TicketForm);
        var subject = form.Required("subject", 200).Trim();
        var description = form.Required("description", 2000).Trim();
        // A picture helps with a payment; a question about a game or the account needs none.
        var document = form.OptionalFile("document");
        // Measured after trimming, so "  ab " counts as 2 characters and is refused.
        if (subject.Length < 3)
            return Api.Refuse("Please enter subject");
        if (description.Length < 3)
            return Api.Refuse("Please enter description");
        // Stored only once both texts have passed, so a refused request leaves no picture behind,
        // and before the row is built, because the row keeps the name SaveAsync returns.
        var image = document is null ? null : await store.SaveAsync(document, UploadKind.Support, http.RequestAborted);
        var ticket = new SupportTicket
        {
            PlayerId = http.PlayerId(),
            Subject = subject,
            Description = description,
            ImageFile = image,
            CreatedAt = clock.GetUtcNow().UtcDateTime,
        };
        db.SupportTickets.Add(ticket);
        await db.SaveChangesAsync(http.RequestAborted);
        // Built after the save, so the ticket already carries its generated id.
        return Api.Ok("Support Request Submitted", ("data", SupportViews.Ticket(ticket)));
    }

    /// <summary>
    /// Returns the ticket's own fields with its messages added under "chats", oldest first. A
    /// closed ticket can still be read, as the status is checked only in Reply.
    /// </summary>
    private static async Task<IResult> Conversation(string ticketId, HttpContext http, RummyDbContext db)
    {
        var ticket = await OwnTicketAsync(db, ticketId, http);
        if (ticket is null)
            return Api.Refuse("No such ticket.");
        var chats = await db.SupportChats.AsNoTracking().Where(c => c.TicketId == ticket.Id).OrderBy(c => c.Id).ToListAsync(http.RequestAborted);
        var data = SupportViews.Ticket(ticket);
        data["chats"] = chats.Select(c => SupportViews.Chat(c, ticket.PlayerId)).ToList();
        return Api.Ok("", ("data", data));
    }

    private static async Task<IResult> Reply(HttpContext http, RummyDbContext db, TimeProvider clock)
    {
        var form = await FormInput.ReadAsync(http.Request, ReplyForm);
        var ticketId = form.Required("support_id", 20);
        var comment = form.Required("comment", 2000);
        // A comment of spaces alone is refused, but an accepted one is stored as typed, with its
        // outer spaces.
        if (comment.Trim().Length == 0)
            return Api.Refuse("Please write a message.");
        // Ownership is checked before the status, so the "closed" answer is given only to the
        // ticket's owner.
        var ticket = await OwnTicketAsync(db, ticketId, http);
        if (ticket is null)
            return Api.Refuse("No such ticket.");
        if (ticket.Status == "closed")
            return Api.Refuse("This ticket is closed.");
        // The ticket was read without tracking, so this save inserts the chat row and leaves the
        // ticket as it is.
        db.SupportChats.Add(new SupportChat { TicketId = ticket.Id, Message = comment, CreatedAt = clock.GetUtcNow().UtcDateTime });
        await db.SaveChangesAsync(http.RequestAborted);
        return Api.Ok("Message sent.");
    }

    private static async Task<IResult> Messages(HttpContext http, RummyDbContext db)
    {
        var me = http.PlayerId();
        // A notification without a PlayerId is for everyone; the others reach only their own
        // player. Newest come first by id.
        var notes = await db.Notifications.AsNoTracking().Where(n => n.PlayerId == null || n.PlayerId == me).OrderByDescending(n => n.Id).ToListAsync(http.RequestAborted);
        return Api.Ok("", ("data", notes.Select(SupportViews.Notification).ToList()));
    }

    /// <summary>
    /// Finds a ticket by id and owner together. Another player's ticket gives null just like a
    /// missing one, so both callers answer "No such ticket." and do not reveal that the id exists.
    /// </summary>
    private static async Task<SupportTicket?> OwnTicketAsync(RummyDbContext db, string ticketId, HttpContext http)
    {
        // NumberStyles.None takes digits only: " 42 " passes thanks to the trim, while "-5",
        // "1,000" and a number too large for a long are bad input, not a missing ticket.
        if (!long.TryParse(ticketId.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
            throw new BadInputException("The ticket id must be a number.");
        return await db.SupportTickets.AsNoTracking().FirstOrDefaultAsync(t => t.Id == id && t.PlayerId == http.PlayerId(), http.RequestAborted);
    }
}
