/*
 * Carries a raised event, its sender stamped by the room.
 */
namespace Rummy.Rooms.Protocol;

public sealed record EventMessage
{
    public byte Code { get; init; }
    public required byte[] Payload { get; init; }
    /// <summary>
    /// Empty to others when PublishUserId is false.
    /// </summary>
    public required string SenderUserId { get; init; }
    public int SenderActorNumber { get; init; }
}
