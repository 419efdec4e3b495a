using System.Globalization;
using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>A bot's record: its flagged groups are runs by deck position, and its points are its unflagged cards.</summary>
internal static class BotRecordCheck
{
    public static void Check(Details record, List<string> problems)
    {
        var total = 0;
        var cards = 0;
        for (var g = 1; g <= 4; g++)
        {
            var numbers = record.GetGroup(g).Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToList();
            cards += numbers.Count;
            if (!record.IsSequenced(g))
                total += numbers.Sum(Value);
            else if (!IsRun(numbers))
                problems.Add($"{record.uid}: group {g} [{string.Join(' ', numbers)}] is flagged but is no run");
        }
        if (cards != 13)
            problems.Add($"{record.uid}: a bot holding {cards} cards");
        var full = Math.Clamp(total, 0, RoundChecker.PointsCap);
        var reported = RoundChecker.Counted(record);
        // A bot left as the last active seat wins on the table's override of 0 points.
        var overridden = reported == 0 && record.winStatus == "WIN";
        if (reported != full && reported != full / 2 && !overridden)
            problems.Add($"{record.uid}: reported {record.points} points for unflagged cards worth {full}");
    }

    /// <summary>Ascending by position, each next card one higher or the printed joker.</summary>
    private static bool IsRun(List<int> numbers)
    {
        var sorted = numbers.Order().ToList();
        for (var i = 1; i < sorted.Count; i++)
        {
            if (sorted[i] != 57 && sorted[i] != sorted[0] + i)
                return false;
        }
        return true;
    }

    /// <summary>Rank from the position in its suit block: A, J, Q, K 10, the printed joker 0, others their number.</summary>
    private static int Value(int number)
    {
        if (number == 57)
            return 0;
        var rank = (number - 1) % 14 + 1;
        return rank is 1 or > 10 ? 10 : rank;
    }
}
