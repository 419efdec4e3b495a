namespace Rummy.Client.Results;

/// <summary>One scoreboard row as the settlement sees it.</summary>
/// <param name="UserId">The seat's user id.</param>
/// <param name="Points">The round points as the row counts them, at most 80.</param>
/// <param name="OrderBy">The display order key: the seat's turn card number.</param>
/// <param name="IsDropped">The seat dropped this round.</param>
public sealed record ScoreRow(string UserId, int Points, int OrderBy, bool IsDropped);
