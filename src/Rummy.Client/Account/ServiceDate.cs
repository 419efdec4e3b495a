using System.Globalization;

namespace Rummy.Client.Account;

/// <summary>Dates the service sends (UTC), written for the player in local time.</summary>
public static class ServiceDate
{
    public const string ShownFormat = "dd MMM yyyy hh:mm tt";

    /// <summary>"dd MMM yyyy hh:mm tt" in local time, or the text as it came when it is not a date.</summary>
    public static string Shown(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when)
            ? when.ToLocalTime().ToString(ShownFormat, CultureInfo.InvariantCulture)
            : text;
}
