namespace Rummy.WebService.Settlements;

/// <summary>A seat's booked line with its settlement's winner and collection and its hold's stake; <see cref="FeeApart"/> at pool and deals.</summary>
internal sealed record BookedLine(string UserId, long Amount, string Winner, long Collection, long Stake, bool FeeApart);
