namespace Rummy.Table.Events;

/// <summary>The round is over, won by <paramref name="Winner"/> (-1 for none); applying it settles the round into <see cref="State.TableState.LastResult"/>.</summary>
public sealed record RoundEnded(int Winner) : TableEvent;
