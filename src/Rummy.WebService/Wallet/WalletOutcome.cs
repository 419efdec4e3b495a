using Rummy.WebService.Data.Entities;

namespace Rummy.WebService.Wallet;

/// <summary>What a wallet call did: the booked (or earlier) row, or the reason it was refused.</summary>
internal sealed record WalletOutcome(bool Accepted, string Message, WalletEntry? Entry, bool Repeated)
{
    public static WalletOutcome Refused(string message) => new(false, message, null, false);
}
