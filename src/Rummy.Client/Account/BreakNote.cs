using System.Globalization;

namespace Rummy.Client.Account;

/// <summary>What the player reads while on a break from play.</summary>
public static class BreakNote
{
    /// <param name="until">The service's UTC time ("2026-03-02T09:00:00Z").</param>
    public static string Text(string until) =>
        "You are taking a break from play until " + When(until) + ": no table or deposit until then.";

    public static string When(string until) =>
        DateTime.TryParse(until, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
            ? utc.ToString("d MMM yyyy, HH:mm 'UTC'", CultureInfo.InvariantCulture)
            : until;
}
