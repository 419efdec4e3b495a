namespace Rummy.WebService.Data.Entities;

/// <summary>
/// What one seat of a dealt table put into the game's escrow (paise): taken from a player's balances
/// or, for a bot, from the house account, and closed by its settlement or a release.
/// </summary>
public sealed class EscrowHold
{
    public long Id { get; set; }
    public long GameRowId { get; set; }
    public required string TableId { get; set; }
    /// <summary>The series id at pool and deals tables, the round id at points tables.</summary>
    public required string EscrowId { get; set; }
    public int Seat { get; set; }
    public required string UserId { get; set; }
    public bool IsBot { get; set; }
    /// <summary>The account that paid; null for a bot.</summary>
    public long? PlayerId { get; set; }
    public required string Mode { get; set; }
    /// <summary>The entry fee, or the value of one point.</summary>
    public long Stake { get; set; }
    public long Amount { get; set; }
    /// <summary>The parts of <see cref="Amount"/> taken from the deposit and the winning balance.</summary>
    public long DepositPart { get; set; }
    public long WinningPart { get; set; }
    /// <summary>The house's commission when the hold was taken, in hundredths of a percent.</summary>
    public int CommissionBasisPoints { get; set; }
    /// <summary>See <see cref="EscrowStates"/>.</summary>
    public required string Status { get; set; }
    public DateTime CreatedAt { get; set; }
    public DateTime? ClosedAt { get; set; }
}
