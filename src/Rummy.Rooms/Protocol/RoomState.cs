namespace Rummy.Rooms.Protocol;

/// <summary>The whole room as a joining client first sees it.</summary>
public sealed record RoomState
{
    public required string Name { get; init; }
    public bool Created { get; init; }
    public int MaxPlayers { get; init; }
    public bool IsOpen { get; init; }
    public bool IsVisible { get; init; }
    public required PlayerInfo[] Players { get; init; }
    public required byte[] Properties { get; init; }
    public int HostActorNumber { get; init; }
    public int LocalActorNumber { get; init; }
}
