/*
 * Reduces a service reply to a small record that callers test without touching JSON; a body that
 * does not parse becomes a refusal with an empty message, keeping its HTTP code.
 */
using System.Text.Json;

namespace Rummy.LedgerCrash;

/// <summary>What the service said: its flag ("status" or "success"), its message, the wallet row it names, if any, and one more value a caller reads.</summary>
internal sealed record Answer(int Code, bool Ok, string Message, string? RowId, string? RowStatus, string? Extra = null)
{
    public static Answer Of(int code, string body, Func<JsonElement, string?>? extra = null)
    {
        try
        {
            var json = JsonDocument.Parse(body).RootElement;
            var ok = Flag(json, "status") || Flag(json, "success");
            var message = json.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString()! : "";
            var data = json.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object ? d : (JsonElement?)null;
            return new Answer(code, ok, message, Text(data, "id"), Text(data, "status"), extra?.Invoke(json));
        }
        catch (JsonException)
        {
            return new Answer(code, false, "", null, null);
        }
    }

    /// <summary>
    /// A missing flag, the string "true" and the number 1 all read as false; only a JSON true
    /// counts.
    /// </summary>
    private static bool Flag(JsonElement json, string name) => json.TryGetProperty(name, out var f) && f.ValueKind == JsonValueKind.True;

    /// <summary>
    /// An id sent as a JSON number gives null here, as does a missing data object.
    /// </summary>
    private static string? Text(JsonElement? data, string name) =>
        data is { } d && d.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
