using Rummy.Client.Results;

namespace Rummy.TableSim;

/// <summary>One played round: how it ended, the joker card, and the records the table really settled.</summary>
internal sealed record RoundOutcome(RoundEnd End, string JokerName, RoundFacts Facts, WinningsData Settled);
