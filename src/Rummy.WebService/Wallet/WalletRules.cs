using Rummy.WebService.Data.Entities;
using Rummy.WebService.Options;

namespace Rummy.WebService.Wallet;

/// <summary>How each operation moves the two balances; the only place that changes them.</summary>
internal static class WalletRules
{
    public const string DepositBalance = "deposit_balance";
    public const string WinningBalance = "winning_balance";

    /// <summary>Books a new row on the player; returns the refusal instead when it cannot be booked.</summary>
    public static string? Apply(Player player, WalletEntry entry, WalletOptions options)
    {
        switch (entry.Operation)
        {
            case WalletOperations.Credit when entry.WalletType == WinningBalance:
                entry.WinningChange = entry.Amount;
                break;
            case WalletOperations.Credit:
                entry.DepositChange = entry.Amount;
                break;
            case WalletOperations.Debit:
                if (entry.Amount > player.DepositBalance + player.WinningBalance)
                    return "Insufficient balance.";
                entry.DepositChange = -Math.Min(entry.Amount, player.DepositBalance);
                entry.WinningChange = -(entry.Amount + entry.DepositChange);
                entry.WalletType = (entry.DepositChange, entry.WinningChange) switch
                {
                    (0, _) => WinningBalance,
                    (_, 0) => DepositBalance,
                    _ => DepositBalance + "," + WinningBalance,
                };
                break;
            case WalletOperations.Withdraw:
                if (player.KycStatus != KycStates.Verified)
                    return "Please complete your KYC and wait for its approval before withdrawing.";
                if (entry.Amount < Money.FromRupees(options.MinimumWithdrawal))
                    return $"The amount must be at least {options.MinimumWithdrawal}.";
                if (entry.Amount > player.WinningBalance)
                    return "Insufficient winning balance.";
                if (entry.UpiId is null && player.AccountStatus != KycStates.Verified)
                    return "Please add bank details and wait for their verification.";
                // The amount is held at once so it cannot be played while the payout is reviewed.
                entry.WinningChange = -entry.Amount;
                entry.Status = WalletOperations.Pending;
                break;
            default:
                entry.Status = WalletOperations.Pending;
                break;
        }
        player.DepositBalance += entry.DepositChange;
        player.WinningBalance += entry.WinningChange;
        return null;
    }

    /// <summary>Settles a pending row: a deposit is credited on approval, a withdrawal hold returns on rejection.</summary>
    public static void Review(Player player, WalletEntry entry, bool approve)
    {
        entry.Status = approve ? WalletOperations.Success : WalletOperations.Failed;
        if (entry.Operation == WalletOperations.Withdraw && !approve)
        {
            player.WinningBalance -= entry.WinningChange;
            entry.WinningChange = 0;
        }
        else if (entry.Operation == WalletOperations.Credit && approve)
        {
            // A winner's credit its pot never covered, paid on the operator's word.
            entry.WinningChange = entry.Amount;
            player.WinningBalance += entry.Amount;
        }
        else if (entry.Operation != WalletOperations.Withdraw && approve)
        {
            entry.DepositChange = entry.Amount;
            player.DepositBalance += entry.Amount;
        }
    }
}
