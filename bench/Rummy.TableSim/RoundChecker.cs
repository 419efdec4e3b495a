/*
 * Judges one finished round and returns its findings as text, an empty list meaning nothing was
 * found. Check runs the separate rule checks, which append to one shared list, so a finding in one
 * does not stop the next. Point counts are read through Counted, which turns a record's text into
 * a capped number or a marker for unreadable text. Status, winner and amount checks run only on
 * settled records, since those fields are filled in by settlement. The facts gathered by the
 * simulator supply the seats, the point value, the commission and the deck count to compare with.
 */
using System.Globalization;
using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>
/// Checks a round's settled records against the rules as written, in code of its own: nothing here
/// calls the client's rule book, settlement or bot rules, so a fault in those shows up as a finding.
/// </summary>
internal static class RoundChecker
{
    public const int PointsCap = 80;
    /// <summary>
    /// The two penalties accepted for a dropped seat; CheckPenalties tests membership, so the order
    /// here does not matter.
    /// </summary>
    public static readonly int[] DropPenalties = [20, 40];
    public const int WrongShowPoints = 80;

    public static List<string> Check(WinningsData settled, RoundFacts facts)
    {
        var problems = new List<string>();
        var records = settled.details;
        CheckSeats(records, facts, problems);
        CheckPenalties(records, problems);
        if (facts.Settled)
        {
            CheckStatuses(records, problems);
            CheckWinner(records, problems);
            CheckAmounts(records, facts, problems);
        }
        CheckCards(records, facts, problems);
        // Bots are recognised by their user id prefix, and the extra check is skipped when they
        // grouped their cards by the table's rules instead of their own.
        foreach (var bot in records.Where(r => !facts.BotsUseTableRules && r.uid.StartsWith("_Bot_", StringComparison.Ordinal)))
            BotRecordCheck.Check(bot, problems);
        return problems;
    }

    /// <summary>
    /// Text that is not a whole number gives int.MinValue, which CheckSeats reports; a sum above
    /// the cap is cut to it. So "95" counts as 80, "-5" stays -5 and "12.5" gives int.MinValue.
    /// </summary>
    public static int Counted(Details record) =>
        int.TryParse(record.points, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var points)
            ? Math.Min(points, PointsCap)
            : int.MinValue;

    private static void CheckSeats(List<Details> records, RoundFacts facts, List<string> problems)
    {
        var uids = records.Select(r => r.uid).ToList();
        if (uids.Count != uids.Distinct().Count())
            problems.Add("a seat reported twice: " + string.Join(", ", uids));
        // Two set differences, one each way: a seat without a record and a record without a seat
        // are separate findings.
        var missing = facts.SeatUserIds.Except(uids).ToList();
        var strangers = uids.Except(facts.SeatUserIds).ToList();
        if (missing.Count > 0)
            problems.Add("no record for " + string.Join(", ", missing));
        if (strangers.Count > 0)
            problems.Add("records for players not seated: " + string.Join(", ", strangers));
        foreach (var record in records.Where(r => Counted(r) == int.MinValue || Counted(r) < 0))
            problems.Add($"{record.uid}: points \"{record.points}\" are not a count of points");
    }

    private static void CheckStatuses(List<Details> records, List<string> problems)
    {
        // A round with no winner is accepted here, as a round can end without one; only a second
        // winner is a finding.
        var winners = records.Where(r => r.winStatus == "WIN").ToList();
        if (winners.Count > 1)
            problems.Add("more than one winner: " + string.Join(", ", winners.Select(w => w.uid)));
        foreach (var record in records.Where(r => r.winStatus != "WIN"))
        {
            // A wrong show has no status of its own: a seat that did not drop is expected to read
            // LOSE.
            var expected = record.isDropped ? "DROPPED" : "LOSE";
            if (record.winStatus != expected)
                problems.Add($"{record.uid}: status \"{record.winStatus}\" where \"{expected}\" is due");
        }
        foreach (var winner in winners.Where(w => w.isDropped || w.isWrongShow))
            problems.Add($"{winner.uid}: won though it dropped or showed wrongly");
    }

    private static void CheckPenalties(List<Details> records, List<string> problems)
    {
        foreach (var record in records.Where(r => r.isDropped && !DropPenalties.Contains(Counted(r))))
            problems.Add($"{record.uid}: dropped with {record.points} points, not a drop penalty");
        foreach (var record in records.Where(r => r.isWrongShow && Counted(r) != WrongShowPoints))
            problems.Add($"{record.uid}: wrong show with {record.points} points, not {WrongShowPoints}");
    }

    private static void CheckWinner(List<Details> records, List<string> problems)
    {
        if (records.FirstOrDefault(r => r.winStatus == "WIN") is not { } winner)
            return;
        // Dropped seats are left out because their points are a fixed penalty, not a count of
        // their hand: a winner with 25 points may stand beside a drop at 20, but not beside a
        // player who stayed in with 20.
        var lower = records.Where(r => !r.isDropped && r != winner && Counted(r) < Counted(winner)).ToList();
        if (lower.Count > 0)
            problems.Add($"{winner.uid} won with {Counted(winner)} points while {string.Join(", ", lower.Select(r => r.uid + " had " + Counted(r)))}");
    }

    /// <summary>Points mode: the winner gets S × V less C percent, every other seat pays V × its points.</summary>
    private static void CheckAmounts(List<Details> records, RoundFacts facts, List<string> problems)
    {
        if (records.FirstOrDefault(r => r.winStatus == "WIN") is not { } winner)
            return;
        // With losers at 30 and 50 points, V = 0.5 and C = 10, s is 80, the winner is due 80 × 0.5
        // × 0.9 = 36, and the losers -15 and -25. Dropped seats pay too, so their penalties are
        // part of s.
        var s = records.Where(r => r != winner).Sum(Counted);
        var won = s * facts.PointValue * (1 - facts.CommissionPercent / 100);
        ExpectAmount(winner, won, problems);
        foreach (var record in records.Where(r => r != winner))
            ExpectAmount(record, -facts.PointValue * Counted(record), problems);
    }

    private static void ExpectAmount(Details record, decimal expected, List<string> problems)
    {
        // A difference of up to and including 0.01 passes, which leaves room for rounding to two
        // decimals: where 36 is due, 36.01 is accepted and 36.02 is not.
        if (!decimal.TryParse(record.totalScore, NumberStyles.Number, CultureInfo.InvariantCulture, out var amount)
            || Math.Abs(amount - expected) > 0.01m)
            problems.Add($"{record.uid}: amount \"{record.totalScore}\" where {expected.ToString(CultureInfo.InvariantCulture)} is due");
    }

    private static void CheckCards(List<Details> records, RoundFacts facts, List<string> problems)
    {
        // Counts each card number over the whole table, not per player, because the decks are
        // shared by all seats.
        var seen = new Dictionary<int, int>();
        foreach (var record in records)
        {
            var cards = Enumerable.Range(1, Details.GroupCount).SelectMany(record.GetGroup).ToList();
            foreach (var name in cards)
            {
                // Card names run from 1 to 57 without 14, 28, 42 and 56, which leaves 53.
                // NumberStyles.None also refuses signs and spaces. A refused name is not counted
                // in seen, but still counts towards the size of the hand below.
                if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1 || number > 57 || number % 14 == 0)
                    problems.Add($"{record.uid}: \"{name}\" is not a card");
                else
                    seen[number] = seen.GetValueOrDefault(number) + 1;
            }
            if (cards.Count > 13)
                problems.Add($"{record.uid}: holds {cards.Count} cards after the round");
        }
        // Each deck holds one copy of a card number, so with 2 decks a third copy anywhere at the
        // table is a finding.
        foreach (var (number, count) in seen.Where(p => p.Value > facts.Decks))
            problems.Add($"card {number} is held {count} times with {facts.Decks} decks");
    }
}
