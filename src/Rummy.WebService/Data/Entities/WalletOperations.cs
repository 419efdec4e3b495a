/*
 * Names values stored as text in WalletEntry: the first group for Operation, the second for
 * Status, so changing one stops it matching rows already written.
 */
namespace Rummy.WebService.Data.Entities;

/// <summary>Ledger operations and row states.</summary>
public static class WalletOperations
{
    public const string Credit = "credit";
    public const string Debit = "debit";
    public const string AddCash = "add_cash";
    public const string Deposit = "deposit";
    public const string Withdraw = "withdraw";
    public const string Welcome = "welcome";

    public const string Success = "success";
    public const string Pending = "pending";
    public const string Failed = "failed";
}
