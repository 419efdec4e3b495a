namespace Rummy.Platform.Rooms;

/// <summary>Failure codes of room operations, reported through the matchmaking callbacks.</summary>
public static class RoomErrorCodes
{
    public const short Ok = 0;
    /// <summary>A room of that name exists already.</summary>
    public const short RoomAlreadyExists = 32766;
    /// <summary>The room has no free seat.</summary>
    public const short RoomFull = 32765;
    /// <summary>The room is closed to joins.</summary>
    public const short RoomClosed = 32764;
    /// <summary>The user is already an active player of that room.</summary>
    public const short AlreadyJoined = 32763;
    /// <summary>The operation needs a state the client is not in (not connected, already in a room).</summary>
    public const short InvalidOperation = 32762;
    /// <summary>The connection could not prove the user id it claims.</summary>
    public const short NotAuthorized = 32761;
    /// <summary>No open, visible room matches the expected properties and seat count.</summary>
    public const short NoMatchingRoom = 32760;
    /// <summary>No room of that name exists (or it has expired).</summary>
    public const short RoomNotFound = 32758;
    /// <summary>A value or payload of a type the room service does not carry.</summary>
    public const short InvalidValue = 32757;
    /// <summary>The service could not be reached or dropped the call.</summary>
    public const short ServiceUnavailable = 32756;
    /// <summary>The connection sent more, or larger, requests than the service takes from one connection.</summary>
    public const short TooManyRequests = 32749;
    /// <summary>A rejoin found no seat of this user in the room.</summary>
    public const short RejoinerNotFound = 32748;
    /// <summary>A dealt table refused a seat's command; the message starts with the reason's name.</summary>
    public const short CommandRefused = 32747;
}
