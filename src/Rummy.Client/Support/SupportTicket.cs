/*
 * Maps one JSON row of the ticket list to plain text fields; the id and date stay text, and
 * SupportItem formats the date.
 */
using Rummy.Client.Records;

namespace Rummy.Client.Support;

/// <summary>A ticket as the service lists it.</summary>
public sealed record SupportTicket(string Id, string Subject, string Description, string Status, string Image, string CreatedAt)
{
    public static SupportTicket From(JsonData row) =>
        new(row["id"].Text, row["subject"].Text, row["description"].Text, row["status"].Text, row["image"].Text, row["created_at"].Text);
}
