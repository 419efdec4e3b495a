namespace Rummy.Rooms.Tests.Dealing.Support;

/// <summary>One message a seat received from its dealer, decoded.</summary>
public sealed record DealerMessage(byte Code, IReadOnlyDictionary<string, object?> Payload);
