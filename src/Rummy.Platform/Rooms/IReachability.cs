namespace Rummy.Platform.Rooms;

/// <summary>Whether the network can be reached at all.</summary>
public interface IReachability
{
    bool IsReachable { get; }
}
