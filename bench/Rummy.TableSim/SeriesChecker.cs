using System.Globalization;
using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>
/// Checks a series' records against the rules as written, in code of its own (nothing here calls the
/// table library): deals keep the chips dealt out and end with a single chip leader; pool ends with
/// the one seat below the limit, or with none.
/// </summary>
internal static class SeriesChecker
{
    public static IEnumerable<string> Check(string gameMode, string subGameMode, int seats, IReadOnlyList<WinningsData> rounds, string winner, bool hung)
    {
        if (hung || rounds.Count == 0)
            yield break;
        var last = rounds[^1].details;
        if (gameMode == "deals")
        {
            var deals = int.Parse(subGameMode.Replace("bestOf", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
            var dealt = seats * deals * 80;
            for (var r = 0; r < rounds.Count; r++)
            {
                var sum = rounds[r].details.Sum(d => Score(d));
                if (sum != dealt)
                    yield return $"deal {r + 1}: the chips add up to {sum}, not the {dealt} dealt out";
            }
            var top = last.Max(Score);
            var leaders = last.Where(d => Score(d) == top).Select(d => d.uid).ToList();
            if (leaders.Count != 1 || leaders[0] != winner)
                yield return $"the series went to \"{winner}\" while the chip leaders are {string.Join(", ", leaders)} with {top}";
            if (rounds.Count < deals)
                yield return $"the series ended after {rounds.Count} deals of {deals}";
        }
        else if (gameMode == "pool")
        {
            var limit = int.Parse(subGameMode.Replace("pool", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
            var below = last.Where(d => Score(d) < limit).Select(d => d.uid).ToList();
            if (below.Count > 1)
                yield return $"the pool ended with {below.Count} seats below {limit}";
            if ((below.Count == 1 ? below[0] : "") != winner)
                yield return $"the pool went to \"{winner}\" while {string.Join(", ", below)} stayed below {limit}";
        }
    }

    private static int Score(Details record) => int.Parse(record.totalScore, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
