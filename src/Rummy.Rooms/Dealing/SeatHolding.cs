namespace Rummy.Rooms.Dealing;

/// <summary>
/// The holds a cash table takes before its first deal: one per seat of the roster, into the
/// table's escrow (the series at pool and deals, the round at points). The dealer reads the
/// answers on its clock; a seat not held in time is taken as refused.
/// </summary>
public sealed class SeatHolding(string table, string mode, string stake, TableSetup setup, IEscrowKeeper keeper)
{
    private EscrowHolds holds = new();

    /// <summary>When the holds are given up on.</summary>
    public double Until { get; private set; }

    /// <summary>When the dealer looks at the answers again.</summary>
    public double NextLook { get; set; }

    public string Escrow => setup.Mode == Table.State.TableMode.Points ? SettlementBuilder.RoundId(1) : SettlementBuilder.SeriesEscrow;

    public void Ask(DealerRoster roster, double now)
    {
        holds = new EscrowHolds();
        Until = now + setup.Options.HoldSeconds;
        NextLook = now + LookSeconds;
        for (var seat = 0; seat < roster.Count; seat++)
            holds.Ask(keeper, new EscrowHold(table, Escrow, seat, roster.Seats[seat].PlayerId, roster.Seats[seat].IsBot, mode, stake));
    }

    public bool IsDone(double now) => holds.AllAnswered || now >= Until;

    /// <summary>The seats whose hold was refused or not answered, with the reason each is told.</summary>
    public IReadOnlyDictionary<int, string> Refused(DealerRoster roster) => Enumerable.Range(0, roster.Count)
        .Where(seat => holds.Answers.GetValueOrDefault(seat) is not { Held: true })
        .ToDictionary(seat => seat, seat => holds.Answers.GetValueOrDefault(seat)?.Message ?? "The table's money service did not answer in time.");

    /// <summary>The commission the holds were taken at, when the service named one.</summary>
    public decimal? CommissionPercent => holds.Answers.Values.Select(a => a.CommissionPercent).FirstOrDefault(p => p is not null);

    /// <summary>Gives back the holds taken, when the table does not start with these seats.</summary>
    public void ReleaseHeld()
    {
        foreach (var (seat, answer) in holds.Answers)
        {
            if (answer.Held)
                keeper.Release(table, Escrow, seat);
        }
    }

    private const double LookSeconds = 0.5;
}
