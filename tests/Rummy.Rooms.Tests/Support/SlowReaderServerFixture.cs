namespace Rummy.Rooms.Tests.Support;

/// <summary>
/// A room server that cuts a connection off after a short queue, lets one connection send as
/// much as it likes, and waits long for a silent client, so only the queue can end a connection.
/// </summary>
public sealed class SlowReaderServerFixture : RoomServerFixture
{
    public const int MaxQueuedMessages = 50;

    protected override string[] ExtraArguments =>
    [
        $"--RoomServer:MaxQueuedMessages={MaxQueuedMessages}",
        "--RoomServer:ClientTimeoutSeconds=600",
        "--RoomServer:RequestBurst=1000000",
        "--RoomServer:RequestsPerSecond=1000000",
    ];
}
