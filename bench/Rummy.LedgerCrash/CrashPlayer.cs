namespace Rummy.LedgerCrash;

/// <summary>A signed-in player; those with approved KYC may withdraw, the others expect the refusal.</summary>
internal sealed record CrashPlayer(string Token, string Id, bool Kyc);
