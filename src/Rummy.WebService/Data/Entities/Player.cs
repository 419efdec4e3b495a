/*
 * Holds one account row: identity, stored KYC and bank details with their review states, and two
 * balances in paise. PracticeChips changes the deposit balance and adds the matching ledger row in
 * one transaction under the player's lock key, so that both are booked or neither is.
 */
namespace Rummy.WebService.Data.Entities;

/// <summary>An account, its documents' review state and its two balances (in paise).</summary>
public sealed class Player
{
    public long Id { get; set; }
    public required string Mobile { get; set; }
    public string Name { get; set; } = "";
    public string Email { get; set; } = "";
    public string Address { get; set; } = "";
    public string DeviceType { get; set; } = "";
    public string DeviceId { get; set; } = "";
    public string DeviceDetails { get; set; } = "";
    public required string ReferCode { get; set; }
    public string? UsedReferCode { get; set; }
    public string? ProfileImage { get; set; }

    public string KycStatus { get; set; } = KycStates.Pending;
    public string? KycMethod { get; set; }
    public string? PanFile { get; set; }
    public string? KycFrontFile { get; set; }
    public string? KycBackFile { get; set; }

    public string AccountStatus { get; set; } = "";
    public string BankName { get; set; } = "";
    public string BranchName { get; set; } = "";
    public string AccountNo { get; set; } = "";
    public string Ifsc { get; set; } = "";
    public string? AccountImageFile { get; set; }

    /// <summary>
    /// The daily top-up counts both balances: with 10000 daily chips, 3000 here and 2000 in
    /// winnings, the missing 5000 are added here.
    /// </summary>
    public long DepositBalance { get; set; }
    public long WinningBalance { get; set; }
    public DateTime CreatedAt { get; set; }
}
