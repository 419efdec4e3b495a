using Rummy.Table.Cards;

namespace Rummy.Table.Events;

/// <summary>A seat arranged its cards: group after group, with each group's size.</summary>
public sealed record CardsGrouped(int Seat, IReadOnlyList<Card> Cards, IReadOnlyList<int> Sizes) : TableEvent;
