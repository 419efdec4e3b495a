namespace Rummy.Client.HandHistory;

/// <summary>One deal of a recorded game: its joker card's name (empty when unknown), its moves in order and its results.</summary>
public sealed record ReplayRound(int Round, string Joker, IReadOnlyList<ReplayMove> Moves, IReadOnlyList<ReplayResult> Results);
