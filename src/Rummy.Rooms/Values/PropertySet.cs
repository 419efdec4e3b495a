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

    /// <summary>Whether a stored value equals an expected one, type included (1 is not 1.0, "1" is not 1).</summary>
    public static bool SameValue(object? stored, object? expected) =>
        stored is not null && expected is not null && stored.GetType() == expected.GetType() && stored.Equals(expected);
}
