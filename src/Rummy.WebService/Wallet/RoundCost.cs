namespace Rummy.WebService.Wallet;

/// <summary>
/// The most a seat can lose, which its escrow holds: at pool and deals tables the entry fee (one
/// hold for the series), at points tables the hand's points cap times the value of a point. Kept
/// apart so that it moves into the table library with the other settlement rules.
/// </summary>
internal static class RoundCost
{
    /// <summary>A hand never counts more points than this.</summary>
    public const int PointsCap = 80;

    /// <param name="stake">The room's "joiningFee" in paise: the entry fee, or the value of one point.</param>
    public static long MostLoss(string mode, long stake) => mode == TableModes.Points ? stake * PointsCap : stake;
}
