using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Rummy.RoomServer.Hubs;

/// <summary>
/// One wire frame per fanned-out message, serialized once per protocol whatever the number of
/// receivers. A room's fan-out runs on one thread under the room's lock and hands every receiver
/// the same message object (two when the sender sees its own user id and the others do not), so
/// the frames this thread built last serve the rest of that fan-out.
/// </summary>
internal static class SharedFrames
{
    [ThreadStatic]
    private static object? lastKey;
    [ThreadStatic]
    private static SerializedHubMessage? last;
    [ThreadStatic]
    private static object? previousKey;
    [ThreadStatic]
    private static SerializedHubMessage? previous;

    public static SerializedHubMessage For(string method, object message)
    {
        if (ReferenceEquals(message, lastKey))
            return last!;
        if (ReferenceEquals(message, previousKey))
            return previous!;
        var frame = new SerializedHubMessage(new InvocationMessage(method, [message]));
        (previousKey, previous) = (lastKey, last);
        (lastKey, last) = (message, frame);
        return frame;
    }
}
