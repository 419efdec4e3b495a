namespace Rummy.Client.Results;

/// <summary>
/// The round-history grid: one column per player of the first round (its records' order), one row per
/// round with that player's points (<see cref="NoValue"/> when the player has no record in the round),
/// and a footer with each player's total. Without rounds the columns are the seats.
/// </summary>
public sealed record HistoryGrid(IReadOnlyList<string> Headers, IReadOnlyList<string> Sorted, IReadOnlyList<IReadOnlyList<string>> Rows, IReadOnlyList<string> Footers)
{
    /// <summary>The cell of a player who has no record in a round.</summary>
    public const string NoValue = "-";

    public static HistoryGrid Build(IReadOnlyList<WinningsData> rounds, IReadOnlyList<string> seatNames)
    {
        if (rounds.Count == 0)
            return new HistoryGrid(seatNames, [], [], [.. seatNames.Select(_ => "0")]);
        var first = rounds[0].details;
        var sorted = first.Select(d => d.uid).ToList();
        var rows = rounds.Select((round, i) => Row(i + 1, i == 0 ? first.Select(d => d.points) : sorted.Select(uid => PointsOf(round, uid)))).ToList();
        var footers = sorted.Select(uid => ResultAmounts.Format(rounds.Sum(round => ResultAmounts.Parse(round.details.FirstOrDefault(d => d.uid == uid)?.points)))).ToList();
        return new HistoryGrid([.. first.Select(d => d.name)], sorted, rows, footers);
    }

    private static IReadOnlyList<string> Row(int number, IEnumerable<string> cells) =>
        [number.ToString(System.Globalization.CultureInfo.InvariantCulture), .. cells];

    private static string PointsOf(WinningsData round, string uid) =>
        round.details.FirstOrDefault(d => d.uid == uid)?.points ?? NoValue;
}
