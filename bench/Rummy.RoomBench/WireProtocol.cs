namespace Rummy.RoomBench;

/// <summary>The hub protocol the wire clients ask the server for.</summary>
public enum WireProtocol
{
    Json,
    MessagePack,
}
