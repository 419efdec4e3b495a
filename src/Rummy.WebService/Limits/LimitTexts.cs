using System.Globalization;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Http;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Limits;

/// <summary>How limits and breaks read in answers and refusals.</summary>
internal static class LimitTexts
{
    public static string When(DateTime utc) => utc.ToString("d MMM yyyy, HH:mm 'UTC'", CultureInfo.InvariantCulture);

    public static string OnBreak(DateTime until) => $"You are taking a break from play until {When(until)}: no table or deposit until then.";

    /// <summary>One limit: "value" in force (empty for none) and the raise that waits, with its time.</summary>
    public static Dictionary<string, object?> Of(string kind, PlayLimit? limit, DateTime now)
    {
        var waiting = limit?.NextFrom is { } from && from > now;
        return new Dictionary<string, object?>
        {
            ["value"] = Text(kind, LimitRules.InForce(limit, now)),
            ["next_value"] = waiting ? Text(kind, limit!.NextValue) : "",
            ["next_from"] = waiting ? Dates.Format(limit!.NextFrom!.Value) : "",
        };
    }

    private static string Text(string kind, long? value) => value switch
    {
        null => "",
        { } v when kind == LimitKinds.SessionMinutes => v.ToString(CultureInfo.InvariantCulture),
        { } v => Money.Format(v),
    };
}
