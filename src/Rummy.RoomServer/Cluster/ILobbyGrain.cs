using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Cluster;

/// <summary>The rooms of the whole cluster a random join may land in, oldest first.</summary>
public interface ILobbyGrain : IGrainWithIntegerKey
{
    Task Publish(RoomListing listing);

    Task Remove(string room);

    /// <summary>Names of the rooms whose listing matches, oldest first; each room checks the join again itself.</summary>
    Task<string[]> Candidates(byte[] expected, int maxPlayers, int most);
}
