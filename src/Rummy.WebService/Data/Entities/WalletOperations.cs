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
    /// <summary>A dealt table's hold taken into the game's escrow.</summary>
    public const string Escrow = "escrow";
    /// <summary>What a hold gives back once its escrow is settled or released.</summary>
    public const string EscrowReturn = "escrow_return";
    /// <summary>A winner's amount booked from a dealt table's settlement.</summary>
    public const string Winnings = "winnings";

    public const string Success = "success";
    public const string Pending = "pending";
    public const string Failed = "failed";
}
