using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>One played round: how it ended, the joker card, the records the table really settled, and what the wallets showed.</summary>
/// <param name="WalletFindings">Players whose balance on the web service did not move by their settled amount.</param>
internal sealed record RoundOutcome(RoundEnd End, string JokerName, RoundFacts Facts, WinningsData Settled, IReadOnlyList<string> WalletFindings);
