using Rummy.Rooms.Server;

namespace Rummy.RoomServer.Cluster;

/// <summary>The same ledger a single server keeps, for one user. It lives in memory: a node lost forgets the recent creations of the users it held.</summary>
public sealed class RoomCreatorGrain(RoomBounds bounds) : Grain, IRoomCreatorGrain
{
    private readonly RoomCreationLedger ledger = new();

    public Task<string?> Reserve(string room, double now)
    {
        var userId = this.GetPrimaryKeyString();
        var refusal = ledger.Refusal(userId, now, bounds);
        if (refusal is null)
            ledger.Created(userId, room, now);
        return Task.FromResult(refusal);
    }

    public Task Release(string room)
    {
        ledger.Removed(room);
        return Task.CompletedTask;
    }
}
