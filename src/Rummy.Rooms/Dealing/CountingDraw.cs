using Rummy.Table.Cards;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// A round's seeded draw that remembers how far it has gone (the bound of every number drawn), so a
/// dealer taken over by another process draws on from exactly the same place in the stream.
/// </summary>
public sealed class CountingDraw : IDraw
{
    private readonly SeededDraw inner;
    private readonly List<int> bounds = [];

    public CountingDraw(byte[] seed, IEnumerable<int>? drawn = null)
    {
        Seed = seed;
        inner = new SeededDraw(seed);
        foreach (var bound in drawn ?? [])
            Next(bound);
    }

    public byte[] Seed { get; }

    /// <summary>The bound of every number drawn so far, in order.</summary>
    public IReadOnlyList<int> Bounds => bounds;

    public int Next(int maxExclusive)
    {
        bounds.Add(maxExclusive);
        return inner.Next(maxExclusive);
    }
}
