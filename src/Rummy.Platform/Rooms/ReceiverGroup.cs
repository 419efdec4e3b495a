namespace Rummy.Platform.Rooms;

/// <summary>Who receives a table event.</summary>
public enum ReceiverGroup
{
    /// <summary>Every client in the room but the sender.</summary>
    Others = 0,
    /// <summary>Every client in the room, the sender included.</summary>
    All = 1,
    /// <summary>The host (master client) only.</summary>
    Host = 2,
}
