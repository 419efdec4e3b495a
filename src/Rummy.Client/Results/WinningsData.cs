using System.Diagnostics.CodeAnalysis;

namespace Rummy.Client.Results;

/// <summary>
/// A list of round results: one record in a seat's report, one per seat in a round's
/// collected results, the stored last deal and the round history.
/// </summary>
public sealed class WinningsData
{
    public List<Details> details = [];

    /// <summary>The JSON form: {"details":[...]} with every key of every record, in field order.</summary>
    public string ToJson() => ResultsJson.Write(this);

    /// <summary>
    /// Reads the JSON form. A missing key reads as the record default; malformed JSON or a value
    /// of the wrong kind gives false and a description in <paramref name="error"/>.
    /// </summary>
    public static bool TryFromJson(string? json, [NotNullWhen(true)] out WinningsData? data, out string error) =>
        ResultsJson.TryRead(json, out data, out error);
}
