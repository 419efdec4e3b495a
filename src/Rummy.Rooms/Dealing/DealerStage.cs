namespace Rummy.Rooms.Dealing;

/// <summary>Where a dealt table stands, from the dealer's side.</summary>
public enum DealerStage
{
    /// <summary>Players are joining; nothing is dealt.</summary>
    Gathering,
    /// <summary>A cash table waits for the web service to hold each seat's most possible loss.</summary>
    Holding,
    /// <summary>The seats have the round's commitment and may send their seeds.</summary>
    Committing,
    /// <summary>A round is being played or shown.</summary>
    Playing,
    /// <summary>Between two rounds of a series.</summary>
    Resting,
    /// <summary>The table has played its last round.</summary>
    Over,
}
