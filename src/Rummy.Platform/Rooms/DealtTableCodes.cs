namespace Rummy.Platform.Rooms;

/// <summary>
/// The event codes of a table the room server deals, shared by the dealer and the clients. A seat sends a command as <c>RaiseEvent</c> with one of the
/// command codes (the receiver group is not used); the dealer answers each seat with
/// <c>EventReceived</c> under one of the dealer codes, sender actor number 0.
/// </summary>
public static class DealtTableCodes
{
    /// <summary>The actor number and user id a dealer's message carries.</summary>
    public const int DealerActorNumber = 0;

    // Commands, seat to dealer.
    public const byte Seed = 100;
    public const byte PickFromDeck = 101;
    public const byte PickFromPile = 102;
    public const byte Discard = 103;
    public const byte Group = 104;
    public const byte Declare = 105;
    public const byte Drop = 106;
    public const byte FinishShow = 107;
    public const byte Start = 108;
    public const byte View = 109;

    // Messages, dealer to seat.
    public const byte Seated = 120;
    public const byte Commitment = 121;
    public const byte RoundDealt = 122;
    public const byte CardPicked = 123;
    public const byte CardDiscarded = 124;
    public const byte TurnPassed = 125;
    public const byte TurnTimedOut = 126;
    public const byte SeatDropped = 127;
    public const byte Declared = 128;
    public const byte ShowFinished = 129;
    public const byte RoundEnded = 130;
    public const byte PileTurnedBack = 131;
    public const byte SeatAway = 132;
    public const byte SeatReturned = 133;
    public const byte CardsGrouped = 134;
    public const byte Reveal = 135;
    public const byte TableView = 136;
    public const byte HoldRefused = 137;
}
