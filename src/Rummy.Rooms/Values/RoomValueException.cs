using Rummy.Platform.Rooms;

namespace Rummy.Rooms.Values;

/// <summary>A value, payload or property the room service does not carry.</summary>
public sealed class RoomValueException(string message) : Exception(message)
{
    public short Code => RoomErrorCodes.InvalidValue;
}
