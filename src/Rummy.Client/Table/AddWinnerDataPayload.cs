/*
 * Packs a report's text and its points into a two-item array and reads them back by position, so
 * ToPayload and TryRead must keep the same order.
 */
using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Table;

/// <summary><see cref="GameplayNetworkManager.ADD_WINNER_DATA"/>: [report as JSON text, points]; the JSON is read by the results.</summary>
public sealed record AddWinnerDataPayload(string ReportJson, int Points)
{
    public object?[] ToPayload() => [ReportJson, Points];

    public static bool TryRead(object? payload, [NotNullWhen(true)] out AddWinnerDataPayload? value, out string error)
    {
        value = null;
        // The report is only read as text here; its JSON is not parsed, so success says nothing
        // about its content.
        if (!PayloadLayout.TryItems(payload, 2, out var items, out error)
            || !PayloadLayout.TryText(items, 0, "report", out var report, out error)
            || !PayloadLayout.TryInt(items, 1, "points", out var points, out error))
            return false;
        value = new AddWinnerDataPayload(report, points);
        return true;
    }
}
