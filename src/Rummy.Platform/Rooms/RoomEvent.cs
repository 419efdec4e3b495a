namespace Rummy.Platform.Rooms;

/// <summary>
/// One table event as received. <see cref="Payload"/> is null, an <c>object?[]</c> of
/// string, int, bool and double values, or an <c>IReadOnlyDictionary&lt;string, object?&gt;</c>
/// with values of those types; every value keeps its type end to end.
/// </summary>
public sealed record RoomEvent(byte Code, object? Payload, string SenderUserId, int SenderActorNumber);
