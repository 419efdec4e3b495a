/*
 * Writes a dealt table as text, one line for each seat's own view, so that two tables can be
 * compared as strings, hidden hands and card grouping included.
 */
using Rummy.Rooms.Server;
using Rummy.Table;

namespace Rummy.Rooms.Tests.Dealing.Support;

/// <summary>The same snapshot as <see cref="DealtTableBed.Snapshot"/>, of any dealt room.</summary>
public sealed class DealtTableBedView(Room room)
{
    public string Snapshot()
    {
        var table = room.Dealer!.Table!;
        return string.Join("\n", Enumerable.Range(0, table.Seats.Count)
            .Select(s => TableRules.ViewFor(table, s))
            .Select(v => $"{v.Phase} {v.Turn} {v.Step} {v.ClosedDeckCount} [{string.Join(",", v.Pile)}] [{string.Join(",", v.Cards)}] [{string.Join(",", v.GroupSizes)}] {v.Picks}"));
    }
}
