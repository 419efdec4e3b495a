namespace Rummy.Table.State;

/// <summary>Where a seat stands in the current round.</summary>
public enum SeatStatus
{
    /// <summary>Not dealt in yet (no round has started).</summary>
    Waiting,
    Playing,
    Dropped,
    WrongShow,
    /// <summary>Out of the pool series; dealt no more cards.</summary>
    Out,
}
