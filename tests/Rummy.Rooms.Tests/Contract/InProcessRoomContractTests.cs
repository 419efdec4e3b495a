/*
 * Runs the inherited room contract against an in-process bed, with no server fixture.
 */
using Rummy.Rooms.Tests.Support;

namespace Rummy.Rooms.Tests.Contract;

public sealed class InProcessRoomContractTests : RoomContractTests
{
    protected override IRoomTestBed CreateBed() => new InProcessTestBed();
}
