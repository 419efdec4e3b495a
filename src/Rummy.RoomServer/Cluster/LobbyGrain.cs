/*
 * Holds the latest listing of each room by name and answers a random join's search by filtering
 * and sorting what is held at that moment.
 */
using Rummy.Rooms.Server;
using Rummy.Rooms.Values;

namespace Rummy.RoomServer.Cluster;

/// <summary>One lobby for the cluster, kept in memory: rooms list themselves again whenever their listing changes.</summary>
public sealed class LobbyGrain : Grain, ILobbyGrain
{
    private readonly Dictionary<string, RoomListing> listings = new(StringComparer.Ordinal);

    public Task Publish(RoomListing listing)
    {
        // Replaces an earlier listing of that name, so a room listed again does not appear twice.
        listings[listing.Name] = listing;
        return Task.CompletedTask;
    }

    public Task Remove(string room)
    {
        listings.Remove(room);
        return Task.CompletedTask;
    }

    public Task<string[]> Candidates(byte[] expected, int maxPlayers, int most)
    {
        var wanted = RoomValueCodec.DecodeTable(expected);
        // Sorting comes before the cut: with ten matches and most = 8, the two newest are left
        // out.
        return Task.FromResult(listings.Values
            .Where(l => l.Matches(wanted, maxPlayers))
            .OrderBy(l => l.CreatedAt)
            .Take(most)
            .Select(l => l.Name)
            .ToArray());
    }
}
