using System.Globalization;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;

namespace Rummy.WebService.Support;

/// <summary>Tickets, conversation entries and notifications as JSON.</summary>
internal static class SupportViews
{
    /// <summary>The "user_id" that marks the support staff in a conversation.</summary>
    public const string StaffUserId = "1";

    public static Dictionary<string, object?> Ticket(SupportTicket t) => new()
    {
        ["id"] = t.Id.ToString(CultureInfo.InvariantCulture),
        ["subject"] = t.Subject,
        ["description"] = t.Description,
        ["status"] = t.Status,
        // The screenshot is kept for the staff only and is not served.
        ["image"] = "",
        ["created_at"] = Dates.Format(t.CreatedAt),
    };

    public static Dictionary<string, object?> Chat(SupportChat c, long playerId) => new()
    {
        ["user_id"] = c.FromAdmin ? StaffUserId : playerId.ToString(CultureInfo.InvariantCulture),
        ["message"] = c.Message,
        ["created_at"] = Dates.Format(c.CreatedAt),
    };

    public static Dictionary<string, object?> Notification(Notification n) => new()
    {
        ["id"] = n.Id.ToString(CultureInfo.InvariantCulture),
        ["message"] = n.Message,
        ["created_at"] = Dates.Format(n.CreatedAt),
    };
}
