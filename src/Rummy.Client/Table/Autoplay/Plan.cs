using Rummy.Client.Cards;

namespace Rummy.Client.Table.Autoplay;

/// <summary>What the search chose for the autoplayed seat, in the copies' records: the grouping, the discard, whether to take the pile's top.</summary>
internal sealed record Plan(Arrangement? Groups, CardDetails? Discard, bool TakeTop);
