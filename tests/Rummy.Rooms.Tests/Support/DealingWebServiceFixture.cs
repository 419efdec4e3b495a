namespace Rummy.Rooms.Tests.Support;

/// <summary>The real web service and a room server that deals every cash table and books its money there; new accounts start with 100.</summary>
public sealed class DealingWebServiceFixture : WebServiceRoomsFixture
{
    protected override string[] RoomServerArguments => ["--RoomServer:EnforceDealtTables=true", "--RoomServer:Dealer:SeedSeconds=0.2"];

    protected override string[] WebServiceArguments => ["--Wallet:StartingDepositBalance=100", "--Wallet:HouseStartingBalance=10000"];
}
