using Rummy.Platform.Timing;
using Rummy.Rooms.Identity;
using Rummy.Rooms.Server;

namespace Rummy.Rooms.Client.InProcess;

/// <summary>The room service inside this process: the embedded default, and the one tests seat several clients on.</summary>
public sealed class InProcessRoomService(IClock clock, IRoomAuthenticator authenticator)
{
    public RoomService Rooms { get; } = new(clock);

    public IRoomAuthenticator Authenticator { get; } = authenticator;
}
