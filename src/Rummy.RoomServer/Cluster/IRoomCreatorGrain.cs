namespace Rummy.RoomServer.Cluster;

/// <summary>One user's room making across the cluster, keyed by user id, so the room bounds hold whichever node the user reaches.</summary>
public interface IRoomCreatorGrain : IGrainWithStringKey
{
    /// <summary>Books a new room for the user; the refusal, in the service's words, when the user has made enough.</summary>
    Task<string?> Reserve(string room, double now);

    /// <summary>The room is gone, or was never made.</summary>
    Task Release(string room);
}
