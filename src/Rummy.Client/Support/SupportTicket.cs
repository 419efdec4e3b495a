using System.Globalization;
using Rummy.Client.Records;

namespace Rummy.Client.Support;

/// <summary>A ticket as the service lists it.</summary>
public sealed record SupportTicket(string Id, string Subject, string Description, string Status, string Image, string CreatedAt)
{
    public static SupportTicket From(JsonData row) =>
        new(row["id"].Text, row["subject"].Text, row["description"].Text, row["status"].Text, row["image"].Text, row["created_at"].Text);

    /// <summary>"dd MMM yyyy hh:mm tt", or the service's text as it came when it is not a date.</summary>
    public static string ShownDate(string createdAt) =>
        DateTime.TryParse(createdAt, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when)
            ? when.ToLocalTime().ToString("dd MMM yyyy hh:mm tt", CultureInfo.InvariantCulture)
            : createdAt;
}
