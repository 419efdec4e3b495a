/*
 * Stores one message of a support conversation, tied to its ticket by TicketId, with FromAdmin
 * marking the staff's side.
 */
namespace Rummy.WebService.Data.Entities;

/// <summary>One message of a ticket's conversation.</summary>
public sealed class SupportChat
{
    public long Id { get; set; }
    public long TicketId { get; set; }
    public bool FromAdmin { get; set; }
    public required string Message { get; set; }
    public DateTime CreatedAt { get; set; }
}
