/*
 * Serves both joins and rejoins; a returning seat keeps its old properties.
 */
namespace Rummy.Rooms.Protocol;

public sealed record JoinRoomRequest
{
    public required string Name { get; init; }
    public required JoiningPlayer Player { get; init; }
}
