namespace Rummy.WebService.Deployment;

/// <summary>What kind of product this service runs: cash games, or a free-to-play game of practice chips.</summary>
public sealed class DeploymentOptions
{
    public const string Section = "Deployment";

    /// <summary>False for markets that ban real-money card games: chips are never bought, cashed out or transferred.</summary>
    public bool CashGames { get; set; } = true;

    /// <summary>A free-to-play account is topped up to this many chips once a day (service clock, UTC day).</summary>
    public decimal DailyChips { get; set; } = 10000m;
}
