using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Statistics;

/// <summary>
/// Game money of the ledger: a winning is a credit to the winning balance (or a settlement's
/// winnings), a loss a debit or a hold, given back by a refund or by what a hold returned.
/// </summary>
internal sealed record MoneyRow(string Mode, string Operation, string WalletType, long Amount, DateTime At)
{
    public long Won => Operation == WalletOperations.Winnings || (Operation == WalletOperations.Credit && WalletType == WalletRules.WinningBalance) ? Amount : 0;

    public long Lost => Operation switch
    {
        WalletOperations.Debit or WalletOperations.Escrow => Amount,
        WalletOperations.EscrowReturn => -Amount,
        WalletOperations.Credit when WalletType != WalletRules.WinningBalance => -Amount,
        _ => 0,
    };
}
