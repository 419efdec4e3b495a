using System.Globalization;
using System.Text.Json;

namespace Rummy.WebService.Http;

/// <summary>
/// The fields of one JSON object, each read as the kind it must be: a missing field or one of
/// another kind is a <see cref="BadInputException"/> that names it, never a crash.
/// </summary>
internal sealed class JsonFields
{
    private readonly JsonElement element;
    private readonly string owner;
    private readonly string prefix;

    private JsonFields(JsonElement element, string owner, string prefix)
    {
        this.element = element;
        this.owner = owner;
        this.prefix = prefix;
    }

    /// <summary>
    /// The object at the root of <paramref name="json"/>. Refusals name a field as
    /// <paramref name="owner"/> followed by the quoted field ("The report's \"uid\""); <paramref name="what"/> names the whole.
    /// </summary>
    public static JsonFields Parse(string json, string owner, string what)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return Of(document.RootElement.Clone(), owner, "", what);
        }
        catch (JsonException)
        {
            throw new BadInputException($"{what} must be JSON.");
        }
    }

    /// <summary>Reads a request body of at most <paramref name="maxBytes"/> as one JSON object.</summary>
    public static async Task<JsonFields> ReadAsync(HttpRequest request, int maxBytes, CancellationToken ct)
    {
        if (request.ContentLength > maxBytes)
            throw new BadInputException($"The body is longer than {maxBytes} bytes.");
        using var reader = new StreamReader(request.Body);
        var buffer = new char[maxBytes + 1];
        var length = 0;
        int read;
        while (length <= maxBytes && (read = await reader.ReadAsync(buffer.AsMemory(length, buffer.Length - length), ct)) > 0)
            length += read;
        if (length > maxBytes)
            throw new BadInputException($"The body is longer than {maxBytes} bytes.");
        return Parse(new string(buffer, 0, length), "The field", "The body");
    }

    private static JsonFields Of(JsonElement element, string owner, string prefix, string what) =>
        element.ValueKind == JsonValueKind.Object ? new JsonFields(element, owner, prefix) : throw new BadInputException($"{what} must be a JSON object.");

    private string Named(string name) => $"{owner} \"{PathOf(name)}\"";

    /// <summary>The field's name as refusals give it: "seats[0].amount" for a field of an item.</summary>
    public string PathOf(string name) => prefix + name;

    public bool Has(string name) => element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    public string Text(string name, int maxLength) =>
        OptionalText(name, maxLength) ?? throw new BadInputException($"{Named(name)} is missing.");

    public string? OptionalText(string name, int maxLength)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw new BadInputException($"{Named(name)} must be text.");
        var text = value.GetString()!;
        if (text.Length > maxLength)
            throw new BadInputException($"{Named(name)} is longer than {maxLength} characters.");
        if (text.Contains('\0'))
            throw new BadInputException($"{Named(name)} contains a NUL character.");
        return text;
    }

    /// <summary>A non-empty id without control characters.</summary>
    public string Id(string name, int maxLength)
    {
        var text = Text(name, maxLength).Trim();
        return text.Length > 0 && !text.Any(char.IsControl) ? text : throw new BadInputException($"{Named(name)} must be a non-empty id.");
    }

    public int Int(string name)
    {
        if (!element.TryGetProperty(name, out var value))
            throw new BadInputException($"{Named(name)} is missing.");
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw new BadInputException($"{Named(name)} must be a whole number.");
    }

    public bool Bool(string name) =>
        OptionalBool(name) ?? throw new BadInputException($"{Named(name)} is missing.");

    public bool? OptionalBool(string name)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new BadInputException($"{Named(name)} must be true or false."),
        };
    }

    /// <summary>The items of an array field; null when it is absent or null.</summary>
    public IReadOnlyList<JsonElement>? OptionalArray(string name, int maxItems)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.Array)
            throw new BadInputException($"{Named(name)} must be a list.");
        if (value.GetArrayLength() > maxItems)
            throw new BadInputException($"{Named(name)} holds more than {maxItems.ToString(CultureInfo.InvariantCulture)} items.");
        return [.. value.EnumerateArray()];
    }

    public IReadOnlyList<JsonElement> Array(string name, int maxItems) =>
        OptionalArray(name, maxItems) ?? throw new BadInputException($"{Named(name)} is missing.");

    /// <summary>Each item of an array field as an object of its own; its fields are named "name[i].field" in refusals.</summary>
    public IReadOnlyList<JsonFields> Objects(string name, int maxItems) =>
        [.. Array(name, maxItems).Select((item, i) =>
        {
            var path = $"{prefix}{name}[{i.ToString(CultureInfo.InvariantCulture)}]";
            return Of(item, owner, path + ".", $"{owner} \"{path}\"");
        })];
}
