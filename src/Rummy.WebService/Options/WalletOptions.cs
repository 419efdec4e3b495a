namespace Rummy.WebService.Options;

/// <summary>Wallet rules that an operator may tune.</summary>
public sealed class WalletOptions
{
    public const string Section = "Wallet";

    /// <summary>Deposit balance booked for every new account (development: play at once).</summary>
    public decimal StartingDepositBalance { get; set; }
    /// <summary>What the house account is funded with once, on the first start (development: bots play at once).</summary>
    public decimal HouseStartingBalance { get; set; }
    public decimal MinimumWithdrawal { get; set; } = 100m;
    /// <summary>
    /// How long a transaction id counts as a repeat. Client ids use a 12-hour clock, so the same id
    /// comes back 12 hours later for a different payment; the window stays well below that.
    /// </summary>
    public TimeSpan RepeatWindow { get; set; } = TimeSpan.FromHours(1);
    /// <summary>
    /// How long a winner's credit that its game's pot does not cover yet waits for the losers'
    /// debits before the operator's pending list shows it.
    /// </summary>
    public TimeSpan HoldLimit { get; set; } = TimeSpan.FromMinutes(10);
}
