namespace Rummy.Table.State;

/// <summary>The numbers each <see cref="TableMode"/> is played by, and its room texts ("gameMode", "subGameMode").</summary>
public static class TableModes
{
    /// <summary>Chips a deals seat starts with for each deal of the series.</summary>
    public const int ChipsPerDeal = 80;

    public static bool IsPool(TableMode mode) => mode is TableMode.Pool61 or TableMode.Pool101 or TableMode.Pool201;

    public static bool IsDeals(TableMode mode) => mode is TableMode.Deals2 or TableMode.Deals3;

    /// <summary>T: the pool score at which a seat is out; 0 outside pool.</summary>
    public static int PoolLimit(TableMode mode) => mode switch
    {
        TableMode.Pool61 => 61,
        TableMode.Pool101 => 101,
        TableMode.Pool201 => 201,
        _ => 0,
    };

    /// <summary>N: the deals a series plays before the chip leader is looked for; 0 outside deals.</summary>
    public static int DealCount(TableMode mode) => mode switch
    {
        TableMode.Deals2 => 2,
        TableMode.Deals3 => 3,
        _ => 0,
    };

    /// <summary>A seat's series score at the start: 80 chips per deal at a deals table, else 0.</summary>
    public static int StartingScore(TableMode mode) => DealCount(mode) * ChipsPerDeal;

    /// <summary>The room's "gameMode" and "subGameMode" texts.</summary>
    public static (string GameMode, string SubGameMode) ToRoomTexts(TableMode mode) => mode switch
    {
        TableMode.Pool61 => ("pool", "pool61"),
        TableMode.Pool101 => ("pool", "pool101"),
        TableMode.Pool201 => ("pool", "pool201"),
        TableMode.Deals2 => ("deals", "bestOf2"),
        TableMode.Deals3 => ("deals", "bestOf3"),
        _ => ("points", "none"),
    };

    /// <summary>Reads the room texts; false for a pair that names no table.</summary>
    public static bool TryFromRoomTexts(string? gameMode, string? subGameMode, out TableMode mode)
    {
        mode = (gameMode, subGameMode) switch
        {
            ("points", _) => TableMode.Points,
            ("pool", "pool61") => TableMode.Pool61,
            ("pool", "pool101") => TableMode.Pool101,
            ("pool", "pool201") => TableMode.Pool201,
            ("deals", "bestOf2") => TableMode.Deals2,
            ("deals", "bestOf3") => TableMode.Deals3,
            _ => (TableMode)(-1),
        };
        return Enum.IsDefined(mode);
    }
}
