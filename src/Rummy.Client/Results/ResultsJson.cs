/*
 * Converts round results to JSON text and back. Write emits every key of each record in a fixed
 * order, while TryRead looks keys up by name, so it accepts them in any order and fills defaults
 * for missing ones. The Read helpers signal a wrong shape by throwing FormatException with the
 * path of the bad value, and TryRead turns that, like a JSON syntax error, into a false result and
 * a message. GroupKey and SequencedKey serve both directions, which keeps the numbered keys in
 * step.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Rummy.Client.Results;

/// <summary>The JSON form of <see cref="WinningsData"/>, written key by key so the order never drifts.</summary>
internal static class ResultsJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(WinningsData data)
    {
        using var buffer = new MemoryStream();
        // The writer has its own inner block because it holds output back until flushed; disposing
        // it pushes the last bytes into the buffer before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(nameof(WinningsData.details));
            foreach (var record in data.details)
                WriteRecord(writer, record);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A null or empty string fails as malformed JSON, not as an empty result. One bad value
    /// rejects the whole text: data is assigned after ReadData has finished, so a half-read result
    /// is not handed out. The strings taken out are copies and outlive the disposed document.
    /// </summary>
    public static bool TryRead(string? json, [NotNullWhen(true)] out WinningsData? data, out string error)
    {
        data = null;
        try
        {
            using var document = JsonDocument.Parse(json ?? "");
            data = ReadData(document.RootElement);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"Result JSON is malformed: {e.Message}";
        }
        catch (FormatException e)
        {
            error = $"Result JSON has a wrong value: {e.Message}";
        }
        return false;
    }

    private static void WriteRecord(Utf8JsonWriter writer, Details record)
    {
        writer.WriteStartObject();
        writer.WriteString(nameof(Details.uid), record.uid);
        writer.WriteString(nameof(Details.name), record.name);
        writer.WriteString(nameof(Details.profilePic), record.profilePic);
        writer.WriteString(nameof(Details.points), record.points);
        writer.WriteString(nameof(Details.totalScore), record.totalScore);
        writer.WriteString(nameof(Details.winStatus), record.winStatus);
        writer.WriteBoolean(nameof(Details.isDropped), record.isDropped);
        writer.WriteBoolean(nameof(Details.isWrongShow), record.isWrongShow);
        // Two loops, not one: the six card arrays come first and the six flags after them,
        // matching the field order of Details.
        for (var number = 1; number <= Details.GroupCount; number++)
        {
            writer.WriteStartArray(GroupKey(number));
            foreach (var card in record.GetGroup(number))
                writer.WriteStringValue(card);
            writer.WriteEndArray();
        }
        for (var number = 1; number <= Details.GroupCount; number++)
            writer.WriteBoolean(SequencedKey(number), record.IsSequenced(number));
        writer.WriteEndObject();
    }

    private static WinningsData ReadData(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level must be an object.");
        var data = new WinningsData();
        // A missing or null "details" reads as a result without records, which is a success and
        // not an error.
        if (!root.TryGetProperty(nameof(WinningsData.details), out var list) || list.ValueKind == JsonValueKind.Null)
            return data;
        if (list.ValueKind != JsonValueKind.Array)
            throw new FormatException("\"details\" must be an array.");
        // The index serves error messages alone: a bad second record is reported as, say,
        // "details[1].points must be text."
        var index = 0;
        foreach (var item in list.EnumerateArray())
            data.details.Add(ReadRecord(item, $"details[{index++}]"));
        return data;
    }

    private static Details ReadRecord(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw new FormatException($"{where} must be an object.");
        var record = new Details
        {
            uid = ReadText(item, nameof(Details.uid), "", where),
            name = ReadText(item, nameof(Details.name), "", where),
            profilePic = ReadText(item, nameof(Details.profilePic), "", where),
            points = ReadText(item, nameof(Details.points), "0", where),
            totalScore = ReadText(item, nameof(Details.totalScore), "0", where),
            winStatus = ReadText(item, nameof(Details.winStatus), "LOSE", where),
            isDropped = ReadBool(item, nameof(Details.isDropped), where),
            isWrongShow = ReadBool(item, nameof(Details.isWrongShow), where),
        };
        // Cards and flag are set together, so a group absent from the JSON ends up empty and not
        // sequenced.
        for (var number = 1; number <= Details.GroupCount; number++)
            record.SetGroup(number, ReadCards(item, GroupKey(number), where), ReadBool(item, SequencedKey(number), where));
        return record;
    }

    /// <summary>Text, or a number taken as the text it was written as (older writers sent points as numbers).</summary>
    private static string ReadText(JsonElement item, string key, string fallback, string where)
    {
        if (!item.TryGetProperty(key, out var value))
            return fallback;
        // A number keeps its written digits, so 12.50 becomes "12.50" and not "12.5". The text is
        // not checked for being numeric; ResultAmounts.Parse, for one, reads unusable text as 0.
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.Null => fallback,
            _ => throw new FormatException($"{where}.{key} must be text."),
        };
    }

    /// <summary>
    /// A missing or null flag counts as false, but the string "true" or the number 1 is rejected.
    /// </summary>
    private static bool ReadBool(JsonElement item, string key, string where)
    {
        if (!item.TryGetProperty(key, out var value))
            return false;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False or JsonValueKind.Null => false,
            _ => throw new FormatException($"{where}.{key} must be true or false."),
        };
    }

    private static List<string> ReadCards(JsonElement item, string key, string where)
    {
        if (!item.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null)
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{where}.{key} must be an array of card names.");
        // A null or a number among the cards fails the read instead of being skipped. ToList runs
        // the checks here, while the document is still open and inside TryRead's try block.
        return value.EnumerateArray()
            .Select(card => card.ValueKind == JsonValueKind.String
                ? card.GetString()!
                : throw new FormatException($"{where}.{key} must hold card names only."))
            .ToList();
    }

    /// <summary>
    /// Group numbers run from 1, as in GetGroup. These keys are spelled out, unlike the nameof
    /// ones, so renaming a group field in Details would not change the JSON.
    /// </summary>
    private static string GroupKey(int number) => $"group{number}";

    private static string SequencedKey(int number) => $"group{number}Sequenced";
}
