using System.Globalization;
using System.Text.Json;

namespace Rummy.WebService.Tests.Hosting;

/// <summary>
/// Checks that an answer holds a value where the client reads one, of the kind it reads. A read is
/// "key.key:kind"; "key[]" walks every item of an array, which must not be empty, so the check has
/// something to look at. Kinds: "bool", "text", "int" (a JSON whole number), "int-text" (text
/// holding a whole number) and "list" (an array, maybe empty).
/// </summary>
public static class JsonReads
{
    public static IEnumerable<string> Problems(JsonElement body, string read)
    {
        var colon = read.LastIndexOf(':');
        return Walk(body, read[..colon].Split('.'), 0, "", read[(colon + 1)..]);
    }

    private static IEnumerable<string> Walk(JsonElement value, string[] keys, int depth, string at, string kind)
    {
        if (depth == keys.Length)
        {
            if (!Is(value, kind))
                yield return $"{at.TrimEnd('.')} is {value.ValueKind} {value.GetRawText()}, read as {kind}";
            yield break;
        }
        var each = keys[depth].EndsWith("[]", StringComparison.Ordinal);
        var key = each ? keys[depth][..^2] : keys[depth];
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty(key, out var child))
        {
            yield return $"{at}{key} is missing";
            yield break;
        }
        if (!each)
        {
            foreach (var problem in Walk(child, keys, depth + 1, $"{at}{key}.", kind))
                yield return problem;
            yield break;
        }
        if (child.ValueKind != JsonValueKind.Array || child.GetArrayLength() == 0)
        {
            yield return $"{at}{key} is {child.ValueKind} {child.GetRawText()}, read as a list with items";
            yield break;
        }
        var index = 0;
        foreach (var item in child.EnumerateArray())
        {
            foreach (var problem in Walk(item, keys, depth + 1, $"{at}{key}[{index}].", kind))
                yield return problem;
            index++;
        }
    }

    private static bool Is(JsonElement value, string kind) => kind switch
    {
        "bool" => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        "text" => value.ValueKind == JsonValueKind.String,
        "int" => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
        "list" => value.ValueKind == JsonValueKind.Array,
        "int-text" => value.ValueKind == JsonValueKind.String && int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
        _ => throw new ArgumentException($"Unknown kind \"{kind}\"."),
    };
}
