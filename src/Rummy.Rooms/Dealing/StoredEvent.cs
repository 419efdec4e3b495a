using System.Text.Json;

namespace Rummy.Rooms.Dealing;

/// <summary>One table event as a dealer's image keeps it (see <see cref="TableEventJson"/>).</summary>
public sealed record StoredEvent(string Kind, JsonElement Fields);
