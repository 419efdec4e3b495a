/*
 * Stores a player's support request; a new one starts as "open", and its conversation is kept in
 * SupportChat rows carrying its id.
 */
namespace Rummy.WebService.Data.Entities;

/// <summary>A player's support request.</summary>
public sealed class SupportTicket
{
    public long Id { get; set; }
    public long PlayerId { get; set; }
    public required string Subject { get; set; }
    public required string Description { get; set; }
    public string Status { get; set; } = "open";
    public string? ImageFile { get; set; }
    public DateTime CreatedAt { get; set; }
}
