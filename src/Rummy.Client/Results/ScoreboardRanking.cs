namespace Rummy.Client.Results;

/// <summary>The rows in display order, the round's winner (null when every row dropped) and its highest row.</summary>
public sealed record ScoreboardRanking<T>(IReadOnlyList<T> DisplayOrder, T? Winner, T? Highest) where T : class;
