namespace Rummy.TableSim;

/// <summary>Where the simulator gets its tables.</summary>
internal static class TableRounds
{
    public const string Missing =
        "Rummy.TableSim needs the table session: this build has no headless table that plays a points round yet.";

    /// <summary>The tables for these options, or null while this build cannot play a round.</summary>
    public static ITableRounds? Create(SimOptions options) => null;
}
