namespace Rummy.Desktop.CommandLine;

/// <summary>The nodes of a separate room service, in the order a client tries them when one is lost; equal when the addresses are.</summary>
public sealed record RoomServiceNodes(IReadOnlyList<Uri> Nodes)
{
    public bool Equals(RoomServiceNodes? other) => other is not null && Nodes.SequenceEqual(other.Nodes);

    public override int GetHashCode() => Nodes.Aggregate(0, (hash, node) => HashCode.Combine(hash, node));

    public override string ToString() => string.Join(",", Nodes);
}
