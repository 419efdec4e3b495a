/*
 * Pairs in Decision.Refuse with the player's sentence; members have no explicit numbers, so
 * inserting one shifts the values after it.
 */
namespace Rummy.Table;

/// <summary>Why a command was refused.</summary>
public enum RefusalReason
{
    NoSuchSeat,
    WrongPhase,
    NotYourTurn,
    SeatNotPlaying,
    AlreadyPicked,
    PickFirst,
    PileEmpty,
    DeckEmpty,
    JokerOnPile,
    CardNotHeld,
    BadGroups,
    DropNotAllowed,
    NotDue,
    AlreadyShown,
    AlreadyAway,
    NotAway,
    SeriesOver,
    TooFewSeats,
    NoSplit,
    NoShare,
}
