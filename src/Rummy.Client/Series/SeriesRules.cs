using System.Globalization;
using Rummy.Client.App;

namespace Rummy.Client.Series;

/// <summary>The numbers a pool or deals series is played by, read from the room's mode texts.</summary>
public static class SeriesRules
{
    public const int ChipsPerDeal = Rummy.Table.State.TableModes.ChipsPerDeal;

    /// <summary>The table modes by their short names (points, pool61 ... deals3): the room's "gameMode" and "subGameMode".</summary>
    public static readonly IReadOnlyDictionary<string, (string GameMode, string SubGameMode)> Modes = new Dictionary<string, (string, string)>
    {
        ["points"] = (nameof(GameManager.GameMode.points), nameof(GameManager.SubGameMode.none)),
        ["pool61"] = (nameof(GameManager.GameMode.pool), nameof(GameManager.SubGameMode.pool61)),
        ["pool101"] = (nameof(GameManager.GameMode.pool), nameof(GameManager.SubGameMode.pool101)),
        ["pool201"] = (nameof(GameManager.GameMode.pool), nameof(GameManager.SubGameMode.pool201)),
        ["deals2"] = (nameof(GameManager.GameMode.deals), nameof(GameManager.SubGameMode.bestOf2)),
        ["deals3"] = (nameof(GameManager.GameMode.deals), nameof(GameManager.SubGameMode.bestOf3)),
    };

    public static bool IsPool(string gameMode) => gameMode == nameof(GameManager.GameMode.pool);

    public static bool IsDeals(string gameMode) => gameMode == nameof(GameManager.GameMode.deals);

    public static bool IsSeries(string gameMode) => IsPool(gameMode) || IsDeals(gameMode);

    /// <summary>T: the cumulative score at which a player is out ("pool101" gives 101); 101 when the text holds no number.</summary>
    public static int PoolLimit(string subGameMode) =>
        int.TryParse(subGameMode.Replace("pool", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var limit) && limit > 0 ? limit : 101;

    /// <summary>N: the deals a series plays before a tie check ("bestOf3" gives 3); 2 when the text holds no number.</summary>
    public static int DealCount(string subGameMode) =>
        int.TryParse(subGameMode.Replace("bestOf", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var deals) && deals > 0 ? deals : 2;

    /// <summary>A new seat's score: 80 chips per deal at a deals table, 0 otherwise.</summary>
    public static int StartingScore(string gameMode, string subGameMode) =>
        IsDeals(gameMode) ? (subGameMode == nameof(GameManager.SubGameMode.bestOf3) ? 3 : 2) * ChipsPerDeal : 0;

    /// <summary>"201 Pool", "101 Pool", "61 Pool", "2 Deals" or "3 Deals"; empty at a points table.</summary>
    public static string Kind(string gameMode, string subGameMode) => gameMode switch
    {
        nameof(GameManager.GameMode.pool) => subGameMode switch
        {
            nameof(GameManager.SubGameMode.pool201) => "201 Pool",
            nameof(GameManager.SubGameMode.pool101) => "101 Pool",
            _ => "61 Pool",
        },
        nameof(GameManager.GameMode.deals) => subGameMode == nameof(GameManager.SubGameMode.bestOf2) ? "2 Deals" : "3 Deals",
        _ => "",
    };

    /// <summary>The prize: every player's entry fee less the house's commission percentage.</summary>
    public static decimal Bonus(decimal fee, int players, decimal commissionPercent) =>
        fee * players - fee * players * Math.Clamp(commissionPercent, 0m, 100m) / 100m;
}
