namespace Rummy.Client.Table;

/// <summary>Who may send an event, checked against the sender the room service stamps on it.</summary>
internal enum SenderRule
{
    /// <summary>Any player of the room.</summary>
    Anyone,
    /// <summary>The host only.</summary>
    Host,
    /// <summary>The player the payload names, or the host acting for a bot or an absent player.</summary>
    SeatOrHost,
    /// <summary>The player the payload names, and no one else.</summary>
    Seat,
}
