/*
 * Runs the inherited contract over SignalR against one server, using the bed's default protocol.
 */
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Contract;

public sealed class SignalRRoomContractTests(RoomServerFixture server) : RoomContractTests, IClassFixture<RoomServerFixture>
{
    protected override IRoomTestBed CreateBed() => new SignalRTestBed(server);
}
