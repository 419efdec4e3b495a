using Rummy.Client.Table;
using Rummy.Platform.Timing;
using Rummy.Rooms.Client.Faults;

namespace Rummy.TableSim;

/// <summary>
/// Strikes a running table with faults: at each turn change, with the given chance, one client loses
/// its connection for a while and reconnects, or the host does (the host changes), or a client dies
/// and its player comes back on a fresh client. One fault at a time; turn faults never strike during the deal. With a deal
/// rate, the host may also drop once during the toss and the deal, before any turn fault.
/// </summary>
internal sealed class FaultPlan(double rate, ulong seed, LocalTable table, LocalTableOptions options, IClock clock, FaultFigures figures, double dealRate = 0)
{
    /// <summary>From the start of the game to the first turn at six seats: the toss, the seating, the deal and the open card.</summary>
    private const double DealSeconds = 11;

    private const double MaxAwaySeconds = 40;

    private static readonly string[] Kinds = ["drops and reconnects", "host drops and reconnects", "dies and returns on a fresh client"];

    private readonly FaultRandom random = new(seed);
    // Its own stream, so the turn faults of a seed stay as they were without deal faults.
    private readonly FaultRandom dealRandom = new(~seed);
    private double? dealStrikeAt;
    private bool dealDecided;
    private string lastTurn = "";
    private Action? finish;

    /// <summary>Called once a frame, after the frame ran.</summary>
    public void Tick()
    {
        finish?.Invoke();
        var sessions = table.Clients.Select(c => c.Table).ToList();
        if (finish is null && StrikeDuringDeal(sessions))
            return;
        if (finish is not null || sessions.Any(s => s is not { gameStarted: true } || s.WinnerDeclared || s.isReconnecting || s.animation.pile.droppedCards.Count < 2))
            return;
        var turn = sessions[0]!.CurrentTurnUserId;
        if (turn == lastTurn)
            return;
        lastTurn = turn;
        if (random.NextDouble() >= rate)
            return;
        var kind = (int)(random.NextDouble() * 3);
        var away = random.NextDouble() * MaxAwaySeconds;
        var client = kind == 1 ? HostIndex() : (int)(random.NextDouble() * table.Clients.Count);
        // The debug log beside the output: which fault struck when, for a round that goes wrong.
        Console.Error.WriteLine($"Fault || {clock.Now:0.00} || {Kinds[kind]} || client {client} || away {away:0.0} s || turn {turn}");
        if (kind == 2)
            Return(client, away);
        else
            Reconnect(client, away, hostChange: kind == 1);
    }

    /// <summary>Once the game has started on every client: whether and when the host drops before the first turn.</summary>
    private bool StrikeDuringDeal(List<GameplayNetworkManager?> sessions)
    {
        if (dealRate <= 0 || sessions.Any(s => s is not { gameStarted: true }))
            return false;
        if (!dealDecided)
        {
            dealDecided = true;
            if (dealRandom.NextDouble() < dealRate)
                dealStrikeAt = clock.Now + dealRandom.NextDouble() * DealSeconds;
        }
        if (dealStrikeAt is not { } at || clock.Now < at)
            return false;
        dealStrikeAt = null;
        var host = HostIndex();
        var away = dealRandom.NextDouble() * MaxAwaySeconds;
        Console.Error.WriteLine($"Fault || {clock.Now:0.00} || host drops during the deal || client {host} || away {away:0.0} s || turn {sessions[host]!.CurrentTurnUserId}");
        figures.DealHostChanges++;
        Reconnect(host, away, hostChange: true);
        return true;
    }

    /// <summary>This client is out of the round: it is trying to get back, or it went home.</summary>
    public static bool Away(LocalTableClient client) => client.Table is null || !client.Room.InRoom || client.Table.isReconnecting;

    private int HostIndex()
    {
        var index = table.Clients.ToList().FindIndex(c => c.Room.IsMasterClient);
        return index < 0 ? 0 : index;
    }

    private void Reconnect(int client, double away, bool hostChange)
    {
        var session = table.Clients[client].Table!;
        var faults = (FaultyRoomClient)table.Clients[client].Room;
        var back = false;
        session.Reconnected += seconds =>
        {
            figures.ReconnectSeconds.Add(seconds);
            back = true;
        };
        if (hostChange)
            figures.HostChanges++;
        figures.Disconnects++;
        faults.RefuseReconnectionFor(away);
        faults.Drop();
        var giveUp = clock.Now + MaxAwaySeconds + 120;
        finish = () =>
        {
            if (back || session.IsDestroyed || session.WinnerDeclared || clock.Now > giveUp)
                finish = null;
        };
    }

    private void Return(int client, double away)
    {
        var faults = (FaultyRoomClient)table.Clients[client].Room;
        faults.RefuseReconnectionFor(double.PositiveInfinity);
        faults.Drop();
        var lostAt = clock.Now;
        var returnAt = lostAt + Math.Max(2, away);
        figures.Returns++;
        finish = () =>
        {
            if (clock.Now < returnAt)
                return;
            if (table.Clients.Where((_, i) => i != client).Any(c => c.Table is { WinnerDeclared: true }))
            {
                finish = null;
                return;
            }
            var fresh = table.Return(options, client);
            finish = () =>
            {
                if (fresh.Table is { gameStarted: true })
                {
                    figures.ReturnSeconds.Add(clock.Now - lostAt);
                    finish = null;
                }
                else if (fresh.Table is null && clock.Now > returnAt + 60)
                {
                    finish = null;
                }
            };
        };
    }
}
