using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>One played round: how it ended, the joker card, the records the table really settled, and what the wallets showed.</summary>
/// <param name="WalletFindings">Players whose balance on the web service did not move by their settled amount.</param>
/// <param name="CpuMilliseconds">Process CPU (clients, rooms and web service) from the table's start to the round's end; the checks after it are not counted.</param>
/// <param name="AllocatedBytes">Bytes allocated playing the round (the library engine only; 0 otherwise).</param>
internal sealed record RoundOutcome(RoundEnd End, string JokerName, RoundFacts Facts, WinningsData Settled, IReadOnlyList<string> WalletFindings, double CpuMilliseconds = 0, long AllocatedBytes = 0);
