using Rummy.WebService.Data.Entities;
using Rummy.WebService.Wallet;

namespace Rummy.WebService.Statistics;

/// <summary>Game money of the ledger: a winning is a credit to the winning balance, a refund a credit back to the deposit balance, a loss a debit.</summary>
internal sealed record MoneyRow(string Mode, string Operation, string WalletType, long Amount, DateTime At)
{
    public long Won => Operation == WalletOperations.Credit && WalletType == WalletRules.WinningBalance ? Amount : 0;

    /// <summary>Debits count as lost; a refunded entry fee is given back.</summary>
    public long Lost => Operation switch
    {
        WalletOperations.Debit => Amount,
        WalletOperations.Credit when WalletType != WalletRules.WinningBalance => -Amount,
        _ => 0,
    };
}
