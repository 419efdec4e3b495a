using Rummy.Client.Cards;

namespace Rummy.Client.Table.Autoplay;

/// <summary>A grouping of a hand and its points.</summary>
public sealed record Arrangement(IReadOnlyList<IReadOnlyList<CardDetails>> Groups, int Points);
