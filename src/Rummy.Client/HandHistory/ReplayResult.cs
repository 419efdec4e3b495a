using System.Globalization;
using Rummy.Client.Results;

namespace Rummy.Client.HandHistory;

/// <summary>A seat's result at the end of a deal; <see cref="Shown"/> is false for a seat that dropped out without showing its hand.</summary>
public sealed record ReplayResult(string UserId, string Name, int Points, bool IsDropped, bool IsWrongShow, bool Shown,
    IReadOnlyList<IReadOnlyList<string>> Groups, IReadOnlyList<bool> Sequenced, string WinStatus, string Amount)
{
    /// <summary>The game's stored status said won ("win" as the table writes it, in any case).</summary>
    public bool Won => WinStatus.Equals("win", StringComparison.OrdinalIgnoreCase);

    /// <summary>The result as a scoreboard row reads it, with the status words the scoreboard shows.</summary>
    public Details ToDetails()
    {
        var record = new Details
        {
            uid = UserId,
            name = Name,
            points = Points.ToString(CultureInfo.InvariantCulture),
            totalScore = Amount,
            winStatus = Won ? "WIN" : IsDropped ? "DROPPED" : "LOSE",
            isDropped = IsDropped,
            isWrongShow = IsWrongShow,
        };
        for (var i = 0; i < Details.GroupCount; i++)
        {
            record.SetGroup(i + 1, i < Groups.Count ? [.. Groups[i]] : [], i < Sequenced.Count && Sequenced[i]);
        }
        return record;
    }
}
