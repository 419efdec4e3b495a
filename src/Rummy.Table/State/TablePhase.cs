namespace Rummy.Table.State;

/// <summary>Where the table stands.</summary>
public enum TablePhase
{
    /// <summary>No round has been dealt yet.</summary>
    NotStarted,
    /// <summary>Turns are being played.</summary>
    Playing,
    /// <summary>A seat has declared; the others group their cards and show them.</summary>
    Showing,
    /// <summary>The round is settled; another round may start.</summary>
    RoundOver,
    /// <summary>The series is over; no round starts any more.</summary>
    SeriesOver,
}
