/*
 * Holds one seat's data in plain properties: identity and turn card are fixed by the constructor,
 * while activity, drop and offline state can be changed by a test during a round.
 */
using Rummy.Client.Results;
using Rummy.Platform.Graphics;

namespace Rummy.Client.Tests.Results.Support;

/// <summary>A seat view as the results read it.</summary>
internal sealed class TestSeat(string userId, string name, int turnCardNumber) : IResultsSeat
{
    public string UserId { get; } = userId;
    public string PlayerName { get; } = name;
    public Sprite? Sprite { get; set; }
    public string ProfilePicUrl { get; set; } = "";
    public bool IsActive { get; set; } = true;
    public bool IsDropped { get; set; }
    public bool IsOffline { get; set; }
    public int TurnCardNumber { get; } = turnCardNumber;
    public int TurnCounter { get; set; }
}
