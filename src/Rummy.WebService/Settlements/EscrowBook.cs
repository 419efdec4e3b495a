using System.Globalization;
using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Settlements;

/// <summary>The ledger rows of a player's hold coming back and of its winnings; each applies its change to the player.</summary>
internal static class EscrowBook
{
    /// <summary>Gives back the parts of a hold a round left unused, each to the balance it came from.</summary>
    public static WalletEntry Return(Player player, EscrowHold hold, long depositPart, long winningPart, DateTime now)
    {
        player.DepositBalance += depositPart;
        player.WinningBalance += winningPart;
        return new WalletEntry
        {
            PlayerId = player.Id,
            TransactionId = "return_" + hold.Id.ToString(CultureInfo.InvariantCulture),
            Operation = WalletOperations.EscrowReturn,
            Type = "credit",
            Use = "in_game",
            WalletType = WalletTypeOf(depositPart, winningPart),
            Note = $"Rummy {hold.Mode} table: {Money.Format(depositPart + winningPart)} of the hold returned",
            Status = WalletOperations.Success,
            Amount = depositPart + winningPart,
            DepositChange = depositPart,
            WinningChange = winningPart,
            GameRowId = hold.GameRowId,
            CreatedAt = now,
        };
    }

    public static WalletEntry Winnings(Player player, EscrowHold hold, Settlement settlement, long amount, DateTime now)
    {
        player.WinningBalance += amount;
        return new WalletEntry
        {
            PlayerId = player.Id,
            TransactionId = "win_" + settlement.Id.ToString(CultureInfo.InvariantCulture) + "_" + hold.Seat.ToString(CultureInfo.InvariantCulture),
            Operation = WalletOperations.Winnings,
            Type = "credit",
            Use = "in_game",
            WalletType = WalletRules.WinningBalance,
            Note = "Rummy Winning Amount of ₹" + Money.Format(amount),
            Status = WalletOperations.Success,
            Amount = amount,
            WinningChange = amount,
            GameRowId = hold.GameRowId,
            CreatedAt = now,
        };
    }

    /// <summary>Which balances a movement touched, named as a debit names them.</summary>
    public static string WalletTypeOf(long depositPart, long winningPart) => (depositPart, winningPart) switch
    {
        (_, 0) => WalletRules.DepositBalance,
        (0, _) => WalletRules.WinningBalance,
        _ => WalletRules.DepositBalance + "," + WalletRules.WinningBalance,
    };
}
