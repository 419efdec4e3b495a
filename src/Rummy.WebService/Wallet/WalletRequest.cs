namespace Rummy.WebService.Wallet;

/// <summary>A checked wallet call, amounts in paise.</summary>
internal sealed record WalletRequest(
    string Operation,
    string TransactionId,
    long Amount,
    string Type,
    string Use,
    string WalletType,
    string Note,
    string? UpiId = null,
    string? Utr = null,
    string? ScreenshotFile = null);
