namespace Rummy.Table.Events;

/// <summary>Every seat offered the split accepted it: the pool ends with the shares of <see cref="State.TableState.SplitOffer"/>.</summary>
public sealed record SplitAgreed : TableEvent;
