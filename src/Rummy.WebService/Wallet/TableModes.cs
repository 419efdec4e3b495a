namespace Rummy.WebService.Wallet;

/// <summary>The room's "gameMode" values a dealt table is played in.</summary>
internal static class TableModes
{
    public const string Points = "points";
    public const string Pool = "pool";
    public const string Deals = "deals";

    public static readonly string[] All = [Points, Pool, Deals];
}
