namespace Rummy.Rooms.Values;

/// <summary>The one rule for property changes: only the given keys change, and a null value deletes its key.</summary>
public static class PropertySet
{
    public static void Apply(IDictionary<string, object?> target, IReadOnlyDictionary<string, object?> changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value is null)
                target.Remove(key);
            else
                target[key] = value;
        }
    }

    /// <summary>How many bytes <paramref name="target"/> would take encoded once <paramref name="changes"/> were applied.</summary>
    public static long SizeAfter(IReadOnlyDictionary<string, object?> target, IReadOnlyDictionary<string, object?> changes)
    {
        var result = new Dictionary<string, object?>(target, StringComparer.Ordinal);
        Apply(result, changes);
        return RoomValueCodec.SizeOf(result);
    }

    /// <summary>Whether a stored value equals an expected one, type included (1 is not 1.0, "1" is not 1).</summary>
    public static bool SameValue(object? stored, object? expected) =>
        stored is not null && expected is not null && stored.GetType() == expected.GetType() && stored.Equals(expected);
}
