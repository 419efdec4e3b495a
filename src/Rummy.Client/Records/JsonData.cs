using System.Globalization;
using System.Text.Json;

namespace Rummy.Client.Records;

/// <summary>
/// A forgiving view of a JSON response: a missing key, a wrong index or a value of another kind
/// reads as empty ("" / false / 0 / no items), so callers read the keys they know and never throw.
/// </summary>
public readonly struct JsonData
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    private readonly JsonElement element;

    private JsonData(JsonElement element) => this.element = element;

    /// <summary>The empty value: no key, no item, no text.</summary>
    public static JsonData Empty => default;

    /// <summary>Parses <paramref name="text"/>; anything that is not JSON reads as <see cref="Empty"/>.</summary>
    public static JsonData Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return Empty;
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            return new JsonData(document.RootElement.Clone());
        }
        catch (JsonException)
        {
            return Empty;
        }
    }

    private JsonValueKind Kind => element.ValueKind;

    /// <summary>True unless the value is missing or JSON null.</summary>
    public bool Exists => Kind is not (JsonValueKind.Undefined or JsonValueKind.Null);

    public bool IsObject => Kind == JsonValueKind.Object;

    public bool IsArray => Kind == JsonValueKind.Array;

    /// <summary>The member <paramref name="key"/> of an object.</summary>
    public JsonData this[string key] => IsObject && element.TryGetProperty(key, out var child) ? new JsonData(child) : Empty;

    /// <summary>The item at <paramref name="index"/> of an array.</summary>
    public JsonData this[int index] => IsArray && index >= 0 && index < element.GetArrayLength() ? new JsonData(element[index]) : Empty;

    /// <summary>The items of an array, in order.</summary>
    public IReadOnlyList<JsonData> Items => IsArray ? element.EnumerateArray().Select(item => new JsonData(item)).ToList() : [];

    /// <summary>The keys of an object, in order.</summary>
    public IReadOnlyList<string> Keys => IsObject ? element.EnumerateObject().Select(member => member.Name).ToList() : [];

    /// <summary>A string's value, or a number or boolean as written; "" for anything else.</summary>
    public string Text => Kind switch
    {
        JsonValueKind.String => element.GetString()!,
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "",
    };

    /// <summary>True for JSON true and for the text "true" in any case.</summary>
    public bool Bool => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.String => bool.TryParse(element.GetString(), out var parsed) && parsed,
        _ => false,
    };

    /// <summary>A number, or text holding one in invariant form; 0 otherwise.</summary>
    public decimal Decimal =>
        decimal.TryParse(NumberText, NumberStyles.Number | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0m;

    /// <summary>A finite number, or text holding one in invariant form; 0 otherwise.</summary>
    public double Double =>
        double.TryParse(NumberText, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed) ? parsed : 0d;

    /// <summary>A whole number within range, or text holding one; 0 otherwise.</summary>
    public int Int => int.TryParse(NumberText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;

    /// <summary>The value as compact JSON; "" when missing.</summary>
    public string ToJson() => Kind == JsonValueKind.Undefined ? "" : element.GetRawText();

    public override string ToString() => Text;

    private string NumberText => Kind is JsonValueKind.Number or JsonValueKind.String ? Text.Trim() : "";
}
