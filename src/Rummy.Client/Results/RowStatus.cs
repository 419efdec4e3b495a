namespace Rummy.Client.Results;

/// <summary>The statuses a scoreboard row shows, which are also the records' "winStatus".</summary>
public static class RowStatus
{
    public const string Win = "WIN";
    public const string Lose = "LOSE";
    public const string Dropped = "DROPPED";

    /// <summary>Every row of a round that ended before anyone declared: nobody won or lost it.</summary>
    public const string NoWinner = "NO WINNER";

    /// <summary>The loser's status of a row.</summary>
    public static string Losing(bool dropped) => dropped ? Dropped : Lose;
}
