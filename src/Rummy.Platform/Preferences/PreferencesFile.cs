using System.Text.Json;
using Rummy.Platform.Diagnostics;

namespace Rummy.Platform.Preferences;

/// <summary>
/// The JSON form of the preferences: one object whose members are text (JSON strings), integers
/// (numbers without fraction) and floats (numbers with a fraction or exponent).
/// </summary>
internal static class PreferencesFile
{
    private const string CorruptSuffix = ".corrupt";

    /// <summary>
    /// Reads the file; an absent file is empty. A file that is not a JSON object is kept aside as
    /// "*.corrupt", reported with one warning line, and read as empty. Values are never logged.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(string path)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        byte[] content;
        try
        {
            if (!File.Exists(path))
                return values;
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameDebug.LogWarning($"Preferences: could not read {path} ({e.GetType().Name}); starting empty.");
            return values;
        }
        if (Parse(content, values) is { } problem)
        {
            values.Clear();
            KeepAside(path);
            GameDebug.LogWarning($"Preferences: {path} is corrupt ({problem}); kept as {path}{CorruptSuffix}, starting empty.");
        }
        return values;
    }

    public static void Write(string path, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Text:
                        writer.WriteStringValue(value.Text);
                        break;
                    case PreferenceKind.Integer:
                        writer.WriteNumberValue(value.Integer);
                        break;
                    default:
                        writer.WriteRawValue(PreferenceValue.FloatJson(value.Float));
                        break;
                }
            }
            writer.WriteEndObject();
        }
        AtomicFile.Write(path, buffer.ToArray());
    }

    /// <summary>Fills <paramref name="values"/>; returns what is wrong with the content, or null.</summary>
    private static string? Parse(byte[] content, Dictionary<string, PreferenceValue> values)
    {
        // The JSON reader checks the bytes of values but leaves a key's to whoever reads it as text, which then throws.
        if (!System.Text.Unicode.Utf8.IsValid(content))
            return "not UTF-8 text";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            // The exception's own text quotes the bad bytes, so only the position is reported.
            return $"not JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "not a JSON object";
            var skipped = new List<string>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (ValueOf(member.Value) is { } value)
                    values[member.Name] = value;
                else
                    skipped.Add(member.Name);
            }
            if (skipped.Count > 0)
                GameDebug.LogWarning($"Preferences: ignored entries that are not text or numbers: {string.Join(", ", skipped)}.");
        }
        return null;
    }

    private static PreferenceValue? ValueOf(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.String)
            return PreferenceValue.OfText(element.GetString()!);
        if (element.ValueKind != JsonValueKind.Number)
            return null;
        if (IsWhole(element.GetRawText()) && element.TryGetInt32(out var whole))
            return PreferenceValue.OfInteger(whole);
        return element.TryGetSingle(out var number) && float.IsFinite(number) ? PreferenceValue.OfFloat(number) : null;
    }

    private static bool IsWhole(string number) => number.IndexOfAny(['.', 'E', 'e']) < 0;

    private static void KeepAside(string path)
    {
        try
        {
            File.Copy(path, path + CorruptSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameDebug.LogWarning($"Preferences: could not keep a copy of {path} ({e.GetType().Name}).");
        }
    }
}
