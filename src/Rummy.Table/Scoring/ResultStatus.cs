namespace Rummy.Table.Scoring;

/// <summary>A seat's standing in a settled round: the row's "WIN", "LOSE" or "DROPPED".</summary>
public enum ResultStatus
{
    Win,
    Lose,
    Dropped,
}
