/*
 * Reads typed elements out of an untyped event payload, as the first step of a payload record's
 * TryRead. A reader calls TryItems to fix the array's length, then one Try method per element,
 * chained so that the first failure stops the read and its error survives. Accept and Reject set
 * the out values for the plain type checks, while TryNonEmptyText and TryIndex add a rule about
 * the value on top.
 */
namespace Rummy.Client.Table;

/// <summary>
/// Checks of a received payload's shape. Each check sets <c>error</c> to a short reason that
/// names the element, so a dropped event can be told apart in the debug log.
/// </summary>
internal static class PayloadLayout
{
    /// <summary>
    /// On success items is the payload array itself, not a copy. The length must match exactly: two
    /// elements where count is 3 give "array of 2 where 3 are expected".
    /// </summary>
    public static bool TryItems(object? payload, int count, out object?[] items, out string error)
    {
        if (payload is object?[] array && array.Length == count)
        {
            items = array;
            error = "";
            return true;
        }
        items = [];
        error = payload switch
        {
            null => $"no payload where an array of {count} is expected",
            object?[] other => $"array of {other.Length} where {count} are expected",
            _ => $"{Describe(payload)} where an array of {count} is expected",
        };
        return false;
    }

    /// <summary>
    /// The index is not checked here, so it must lie below the count that TryItems accepted; a
    /// larger one throws.
    /// </summary>
    public static bool TryText(object?[] items, int index, string field, out string value, out string error)
    {
        if (items[index] is string text)
            return Accept(text, out value, out error);
        return Reject(items, index, field, "text", out value, out error);
    }

    public static bool TryNonEmptyText(object?[] items, int index, string field, out string value, out string error)
    {
        if (!TryText(items, index, field, out value, out error))
            return false;
        if (value.Length > 0)
            return true;
        error = $"element {index} ({field}) is empty";
        return false;
    }

    /// <summary>
    /// The match is on the boxed type, with no conversion: a long 5 is rejected as "a 64-bit
    /// integer" although it would fit.
    /// </summary>
    public static bool TryInt(object?[] items, int index, string field, out int value, out string error)
    {
        if (items[index] is int number)
            return Accept(number, out value, out error);
        return Reject(items, index, field, "a 32-bit integer", out value, out error);
    }

    /// <summary>
    /// Zero passes. A negative number fails with value still holding it, whereas a wrong type
    /// leaves 0.
    /// </summary>
    public static bool TryIndex(object?[] items, int index, string field, out int value, out string error)
    {
        if (!TryInt(items, index, field, out value, out error))
            return false;
        if (value >= 0)
            return true;
        error = $"element {index} ({field}) is negative: {value}";
        return false;
    }

    public static bool TryBool(object?[] items, int index, string field, out bool value, out string error)
    {
        if (items[index] is bool flag)
            return Accept(flag, out value, out error);
        return Reject(items, index, field, "a bool", out value, out error);
    }

    public static string Describe(object? value) => value switch
    {
        null => "null",
        string => "text",
        int => "a 32-bit integer",
        long => "a 64-bit integer",
        double => "a double",
        float => "a float",
        bool => "a bool",
        object?[] array => $"an array of {array.Length}",
        IReadOnlyDictionary<string, object?> => "a table",
        _ => value.GetType().Name,
    };

    private static bool Accept<T>(T found, out T value, out string error)
    {
        value = found;
        error = "";
        return true;
    }

    private static bool Reject<T>(object?[] items, int index, string field, string expected, out T value, out string error)
        where T : notnull
    {
        // For text this is null despite the non-null type, so a caller may read value only after a
        // true result.
        value = default!;
        error = $"element {index} ({field}) is {Describe(items[index])} where {expected} is expected";
        return false;
    }
}
