namespace Rummy.TableSim;

/// <summary>Plays whole pool or deals series, each with its own seed.</summary>
internal interface ISeriesRounds : IAsyncDisposable
{
    SeriesOutcome Play(int series, long seed);
}
