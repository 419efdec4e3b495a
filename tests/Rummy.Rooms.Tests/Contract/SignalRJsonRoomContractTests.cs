using Rummy.Rooms.Client.SignalR;
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Contract;

/// <summary>The same contract over the JSON hub protocol, which the server keeps for clients that ask for it.</summary>
public sealed class SignalRJsonRoomContractTests(RoomServerFixture server) : RoomContractTests, IClassFixture<RoomServerFixture>
{
    protected override IRoomTestBed CreateBed() => new SignalRTestBed(server, RoomHubProtocol.Json);
}
