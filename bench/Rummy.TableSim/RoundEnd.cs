namespace Rummy.TableSim;

/// <summary>How a round ended.</summary>
internal enum RoundEnd
{
    /// <summary>A valid show.</summary>
    Show,
    /// <summary>Every other seat dropped, leaving one player.</summary>
    Drops,
    /// <summary>A wrong show ended the round.</summary>
    WrongShow,
    /// <summary>No winner: no card left to draw, or no active seat to pass to.</summary>
    NoWinner,
    /// <summary>Still going after the simulator's limit of table time: a hang.</summary>
    Unfinished,
}
