using Rummy.Platform.Graphics;

namespace Rummy.Client.Results;

/// <summary>What the results read of one seat view.</summary>
public interface IResultsSeat
{
    /// <summary>The seat's user id: a player id, "_Bot_" and the seat index, or "-1" for an empty seat.</summary>
    string UserId { get; }

    string PlayerName { get; }

    /// <summary>The seat's picture as shown on the table; null shows the default picture.</summary>
    Sprite? Sprite { get; }

    /// <summary>The address the seat's picture came from; empty for bots.</summary>
    string ProfilePicUrl { get; }

    bool IsActive { get; }

    bool IsDropped { get; }

    /// <summary>The player lost the connection; the host reports for such a seat.</summary>
    bool IsOffline { get; }

    /// <summary>The seat's turn card from the toss; the scoreboard's display order.</summary>
    int TurnCardNumber { get; }

    /// <summary>Picks the seat has made this deal; 0 or less before its first pick.</summary>
    int TurnCounter { get; }
}
