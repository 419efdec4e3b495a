using System.Globalization;

namespace Rummy.WebService.Http;

/// <summary>Times go out as UTC ISO 8601 ("2026-12-22T21:56:33Z").</summary>
internal static class Dates
{
    public static string Format(DateTime utc) =>
        DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
