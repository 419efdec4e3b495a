using System.Text.Json;

namespace Rummy.Rooms.Protocol;

/// <summary>The message serializer settings shared by the hub, the SignalR client and the in-process copy.</summary>
public static class RoomWire
{
    /// <summary>Path of the room hub on the server.</summary>
    public const string HubPath = "/rooms";

    /// <summary>Query key of the user id a connection claims.</summary>
    public const string UserIdQueryKey = "userId";

    public static readonly JsonSerializerOptions JsonOptions = Configure(new JsonSerializerOptions());

    public static JsonSerializerOptions Configure(JsonSerializerOptions options)
    {
        options.PropertyNamingPolicy = JsonNamingPolicy.CamelCase;
        options.PropertyNameCaseInsensitive = false;
        return options;
    }

    /// <summary>The message as the other side would see it after the wire.</summary>
    public static T Copy<T>(T message) =>
        JsonSerializer.Deserialize<T>(JsonSerializer.SerializeToUtf8Bytes(message, JsonOptions), JsonOptions)
        ?? throw new InvalidOperationException($"A {typeof(T).Name} did not survive the wire.");
}
