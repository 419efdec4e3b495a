namespace Rummy.TableSim;

/// <summary>What the simulator knows of a round independently of the clients' records.</summary>
/// <param name="SeatUserIds">Every seated player's user id, bots included.</param>
/// <param name="PointValue">V: the room's "joiningFee", the value of one point.</param>
/// <param name="CommissionPercent">C: the commission percentage the clients were given.</param>
/// <param name="Decks">How many decks the table dealt from.</param>
/// <param name="Settled">The records went through the table's settlement (statuses and amounts filled in).</param>
/// <param name="BotsUseTableRules">The bots group and count their cards by the table's own meld rules (the library engine), not by the bots' runs.</param>
internal sealed record RoundFacts(IReadOnlyList<string> SeatUserIds, decimal PointValue, decimal CommissionPercent, int Decks, bool Settled, bool BotsUseTableRules = false);
