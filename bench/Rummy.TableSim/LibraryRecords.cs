/*
 * Turns the table library's round result into the client's record type, one record per seat line
 * and in the same order. Numbers are written as invariant text, so a check can parse them back
 * whatever the machine's culture.
 */
using System.Globalization;
using Rummy.Client.Results;
using Rummy.Table.Scoring;
using Rummy.Table.State;

namespace Rummy.TableSim;

/// <summary>A library round's result in the records' own form, as the clients would have settled it.</summary>
internal static class LibraryRecords
{
    /// <summary>
    /// The mode decides what totalScore means: the seat's amount of money for a points table, its
    /// running series score for the others.
    /// </summary>
    public static WinningsData Of(RoundResult result, TableMode mode)
    {
        var data = new WinningsData();
        foreach (var line in result.Seats)
        {
            var record = new Details
            {
                uid = line.PlayerId,
                name = (line.IsBot ? "Bot " : "Player ") + line.Seat.ToString(CultureInfo.InvariantCulture),
                points = line.Points.ToString(CultureInfo.InvariantCulture),
                totalScore = mode == TableMode.Points ? ResultAmounts.Format(line.Amount) : line.SeriesScore.ToString(CultureInfo.InvariantCulture),
                winStatus = line.Status switch
                {
                    ResultStatus.Win => "WIN",
                    ResultStatus.Dropped => "DROPPED",
                    _ => "LOSE",
                },
                isDropped = line.IsDropped,
                isWrongShow = line.IsWrongShow,
            };
            // The record numbers its groups from 1 and the result from 0, so Groups[0] becomes
            // group 1. Groups beyond GroupCount are left out.
            for (var g = 0; g < line.Groups.Count && g < Details.GroupCount; g++)
                record.SetGroup(g + 1, line.Groups[g].Select(c => c.Name).ToList(), line.Melded[g]);
            data.details.Add(record);
        }
        return data;
    }
}
