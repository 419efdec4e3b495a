using Rummy.Platform.Rooms;

namespace Rummy.Client.Table;

/// <summary>A table event ready to raise: its code, wire payload and receivers.</summary>
public sealed record TableEvent(byte Code, object? Payload, ReceiverGroup Receivers);
