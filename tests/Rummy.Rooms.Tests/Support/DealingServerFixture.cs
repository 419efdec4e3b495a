namespace Rummy.Rooms.Tests.Support;

/// <summary>The real room server dealing every public and cash table, its seed window short enough for tests.</summary>
public sealed class DealingServerFixture : RoomServerFixture
{
    protected override string[] ExtraArguments => ["--RoomServer:EnforceDealtTables=true", "--RoomServer:Dealer:SeedSeconds=0.5"];
}
