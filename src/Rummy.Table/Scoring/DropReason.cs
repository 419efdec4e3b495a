namespace Rummy.Table.Scoring;

/// <summary>Why a seat left the round before its end.</summary>
public enum DropReason
{
    /// <summary>The player gave up the round.</summary>
    Drop,
    /// <summary>A declaration that was not a valid show.</summary>
    WrongShow,
    /// <summary>Too many turns ran out.</summary>
    Timeouts,
    /// <summary>The player left the table.</summary>
    Left,
}
