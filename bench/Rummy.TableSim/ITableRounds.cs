namespace Rummy.TableSim;

/// <summary>Plays points rounds at one kind of table, each with its own seed.</summary>
internal interface ITableRounds : IAsyncDisposable
{
    Task<RoundOutcome> PlayAsync(int round, long seed);

    /// <summary>What the faults did so far (all zero without <c>--faults</c>).</summary>
    FaultFigures Figures { get; }
}
