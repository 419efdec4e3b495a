using System.Text.Json;

namespace Rummy.Client.Series;

/// <summary>The split score tables, read once from the data file shipped inside the client.</summary>
public static class SplitLists
{
    private const string ResourceName = "Rummy.Client.Series.splitLists.json";

    private static readonly Lazy<IReadOnlyList<SplitList>> Shipped = new(() =>
    {
        using var stream = typeof(SplitLists).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The split score tables are missing from the client: " + ResourceName);
        return Parse(stream);
    });

    /// <summary>The tables shipped with the client.</summary>
    public static IReadOnlyList<SplitList> All => Shipped.Value;

    /// <summary>Reads tables in the data file's form; a band with its ends reversed or a negative score is refused.</summary>
    public static IReadOnlyList<SplitList> Parse(Stream json)
    {
        var lists = JsonSerializer.Deserialize<List<SplitList>>(json) ?? [];
        foreach (var value in lists.SelectMany(l => l.splitValues))
        {
            if (value.minValue > value.maxValue || value.score < 0)
                throw new InvalidDataException($"Split band {value.minValue}..{value.maxValue} with score {value.score} is not a band of scores 0 or more.");
        }
        return lists;
    }
}
