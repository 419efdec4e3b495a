namespace Rummy.Rooms.Dealing;

/// <summary>How a dealer paces its table, in seconds of the room's clock, and what it charges.</summary>
public sealed class DealerOptions
{
    public const string Section = "RoomServer:Dealer";

    /// <summary>A public table waits this long after its first player for others before it starts with whoever is there.</summary>
    public double WaitSeconds { get; set; } = 30;

    /// <summary>After the commitment, how long the seats have to send their own seeds.</summary>
    public double SeedSeconds { get; set; } = 3;

    /// <summary>How long a cash table waits for the seats' holds; a seat not held by then is not dealt in.</summary>
    public double HoldSeconds { get; set; } = 10;

    /// <summary>How long a bot takes over each move.</summary>
    public double BotMoveSeconds { get; set; } = 2;

    /// <summary>Between the end of a round and the deal of the next one in a pool or deals series.</summary>
    public double NextRoundSeconds { get; set; } = 20;

    /// <summary>The house's percentage of every win.</summary>
    public decimal CommissionPercent { get; set; } = 10;

    /// <summary>Turn time, main and extra together, after which a seat is timed out.</summary>
    public double TurnSeconds { get; set; } = 51;

    /// <summary>How long the other seats have to show their cards after a declaration.</summary>
    public double ShowSeconds { get; set; } = 30;
}
