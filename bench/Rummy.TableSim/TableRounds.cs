namespace Rummy.TableSim;

/// <summary>Where the simulator gets its tables.</summary>
internal static class TableRounds
{
    public static async Task<ITableRounds> CreateAsync(SimOptions options) =>
        options.OnLibrary ? new LibraryRounds(options) : await LocalTableRounds.StartAsync(options);
}
