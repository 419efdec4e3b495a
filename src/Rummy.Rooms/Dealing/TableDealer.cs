using System.Text;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Rooms;
using Rummy.Rooms.Server;
using Rummy.Rooms.Values;
using Rummy.Table;
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Events;
using Rummy.Table.State;

namespace Rummy.Rooms.Dealing;

/// <summary>
/// The dealer of one dealt table. It holds the deck and the hands, checks every command with the
/// table's rules, keeps the turn and show times on the room's clock, plays the bots, and tells each
/// seat only what that seat may see. It is called under the room's lock, like the room itself.
/// </summary>
public sealed class TableDealer
{
    private readonly Room room;
    private readonly DealerServices services;
    private readonly TableSetup setup;
    private readonly DealerMail mail;
    private DealerStage stage = DealerStage.Gathering;
    private DealerRoster roster = new();
    private TableState? table;
    private DealCommitment? commitment;
    private CountingDraw? draw;
    // Every event of the table since its first deal: the table is these applied in order.
    private readonly List<TableEvent> history = [];
    private RoundRecord? record;
    private double? waitUntil;
    private double? seedsUntil;
    private double? botAt;
    private double? nextRoundAt;
    private SeatHolding? holding;
    private decimal? commissionPercent;
    // Players whose hold the money service refused, and whether it refused a bot: not seated again at this table.
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private bool botsRefused;

    public TableDealer(Room room, DealerServices services)
    {
        this.room = room;
        this.services = services;
        setup = TableSetup.Of(room.Properties, services.Options);
        mail = new DealerMail(room);
    }

    public DealerStage Stage => stage;

    /// <summary>The table as the dealer holds it, once the first round is dealt.</summary>
    public TableState? Table => table;

    public DealerRoster Roster => roster;

    /// <summary>Whether a player without a seat may still join: only before the first deal.</summary>
    public bool TakesNewPlayers => stage == DealerStage.Gathering;

    /// <summary>When the dealer next has something to do by the clock; null when nothing.</summary>
    public double? NextDeadline => stage switch
    {
        DealerStage.Gathering => waitUntil,
        DealerStage.Holding => holding is { } held ? Math.Min(held.NextLook, held.Until) : null,
        DealerStage.Committing => seedsUntil,
        DealerStage.Playing => Earliest(botAt, TableDeadline()),
        DealerStage.Resting => nextRoundAt,
        _ => null,
    };

    /// <summary>The dealer as it stands, for another process to take over.</summary>
    public DealerImage Image() => new()
    {
        Stage = stage,
        Seats = [.. roster.Seats],
        Events = table is null ? null : history.Select(TableEventJson.Store).ToArray(),
        ServerSeed = commitment?.ServerSeed,
        SeatSeeds = commitment?.SeatSeeds.ToDictionary() ?? [],
        DrawSeed = draw?.Seed,
        Drawn = draw is null ? [] : [.. draw.Bounds],
        WaitUntil = waitUntil,
        SeedsUntil = seedsUntil,
        BotAt = botAt,
        NextRoundAt = nextRoundAt,
        CommissionPercent = commissionPercent,
        Refused = [.. refused],
        BotsRefused = botsRefused,
    };

    /// <summary>The dealer an image was taken of, dealing for <paramref name="room"/> again.</summary>
    public static TableDealer Restore(Room room, DealerServices services, DealerImage image)
    {
        var dealer = new TableDealer(room, services)
        {
            stage = image.Stage,
            roster = DealerRoster.Restore(image.Seats),
            waitUntil = image.WaitUntil,
            seedsUntil = image.SeedsUntil,
            botAt = image.BotAt,
            nextRoundAt = image.NextRoundAt,
            commissionPercent = image.CommissionPercent,
            botsRefused = image.BotsRefused,
        };
        dealer.refused.UnionWith(image.Refused);
        if (image.ServerSeed is { } serverSeed)
            dealer.commitment = DealCommitment.Restore(serverSeed, image.SeatSeeds);
        if (image.DrawSeed is { } drawSeed)
            dealer.draw = new CountingDraw(drawSeed, image.Drawn);
        if (image.Events is { } events)
        {
            dealer.table = TableState.Create(dealer.setup.Settings(dealer.roster.Count, dealer.commissionPercent), dealer.roster.Seats);
            foreach (var tableEvent in events.Select(TableEventJson.Load))
            {
                TableRules.Apply(dealer.table, tableEvent);
                dealer.history.Add(tableEvent);
            }
        }
        // Holds in flight are lost with their process: the table gathers at once and asks them again, and the
        // service answers a hold it took before as it did then.
        if (dealer.stage == DealerStage.Holding)
        {
            dealer.stage = DealerStage.Gathering;
            dealer.waitUntil = 0;
        }
        if (dealer.stage == DealerStage.Playing && dealer.commitment is not null && dealer.history.OfType<RoundStarted>().LastOrDefault() is { } deal)
        {
            dealer.record = new RoundRecord(dealer.commitment);
            dealer.record.Add(deal);
        }
        return dealer;
    }

    /// <summary>A player took a seat in the room, or came back to it.</summary>
    public void PlayerArrived(Seat seat, double now)
    {
        if (stage == DealerStage.Gathering)
        {
            waitUntil ??= setup.Private ? null : now + services.Options.WaitSeconds;
            if (room.Seats.Count(s => s.IsActive) >= room.MaxPlayers)
                Begin(now);
            return;
        }
        var index = roster.SeatOf(seat.UserId);
        if (index < 0)
            return;
        if (table is not null && table.Seats[index].IsAway)
            Play(new Return(index), now);
        SendView(index);
    }

    /// <summary>A player's connection is gone, or the player left the room; <paramref name="byChoice"/> for a leave.</summary>
    public void PlayerDeparted(Seat seat, bool byChoice, double now)
    {
        if (stage == DealerStage.Gathering)
        {
            if (!room.Seats.Any(s => s.IsActive))
                waitUntil = null;
            return;
        }
        var index = roster.SeatOf(seat.UserId);
        if (index >= 0 && byChoice && table is not null && !table.Seats[index].IsAway)
            Play(new Leave(index), now);
    }

    /// <summary>A seat's command; the refusal to send back, or null when it was taken.</summary>
    public string? Command(Seat sender, byte code, byte[] payload, double now)
    {
        var index = roster.SeatOf(sender.UserId);
        switch (code)
        {
            case DealtTableCodes.Start:
                return StartAsked(sender, now);
            case DealtTableCodes.View:
                if (index < 0)
                    return DealerRefusals.Text(RefusalReason.NoSuchSeat, "You have no seat at this table.");
                SendView(index);
                return null;
            case DealtTableCodes.Seed:
                return SeedSent(index, payload, now);
        }
        if (index < 0)
            return DealerRefusals.Text(RefusalReason.NoSuchSeat, "You have no seat at this table.");
        if (table is null || stage != DealerStage.Playing)
            return DealerRefusals.Text(RefusalReason.WrongPhase, "No round is being played.");
        var (command, unreadable) = SeatCommandReader.Read(code, payload, index);
        if (command is null)
            return DealerRefusals.Text(DealerRefusals.BadCommand, unreadable!);
        var decision = Play(command, now);
        return decision.Refusal is { } refusal ? DealerRefusals.Text(refusal) : null;
    }

    /// <summary>Does what the clock says is due.</summary>
    public void Tick(double now)
    {
        // Each step moves the table on; the bound only guards against a rule that would loop.
        for (var steps = 0; steps < 64 && NextDeadline is { } due && due <= now; steps++)
        {
            switch (stage)
            {
                case DealerStage.Gathering:
                    WaitOver(now);
                    break;
                case DealerStage.Holding:
                    HoldsDue(now);
                    break;
                case DealerStage.Committing:
                    Deal(now);
                    break;
                case DealerStage.Playing:
                    PlayDue(now);
                    break;
                case DealerStage.Resting:
                    Begin(now);
                    break;
            }
        }
    }

    private string? StartAsked(Seat sender, double now)
    {
        if (stage != DealerStage.Gathering)
            return DealerRefusals.Text(RefusalReason.WrongPhase, "The table has started.");
        if (!setup.Private || room.Host != sender)
            return DealerRefusals.Text(DealerRefusals.NotHost, "Only the host of a private table starts it.");
        if (room.Seats.Count(s => s.IsActive) < 2)
            return DealerRefusals.Text(RefusalReason.TooFewSeats, "A round needs two players.");
        Begin(now);
        return null;
    }

    private string? SeedSent(int index, byte[] payload, double now)
    {
        if (index < 0)
            return DealerRefusals.Text(RefusalReason.NoSuchSeat, "You have no seat at this table.");
        if (stage != DealerStage.Committing || commitment is null)
            return DealerRefusals.Text(RefusalReason.WrongPhase, "Seeds are taken only between the commitment and the deal.");
        string? text;
        try
        {
            text = RoomValueCodec.Decode(payload) as string;
        }
        catch (RoomValueException)
        {
            text = null;
        }
        if (text is null)
            return DealerRefusals.Text(DealerRefusals.BadCommand, "A seed is a text.");
        if (commitment.Accept(index, Encoding.UTF8.GetBytes(text)) is { } refusal)
            return DealerRefusals.Text(DealerRefusals.BadSeed, refusal);
        if (roster.Seats.Select((s, i) => (s, i)).All(p => p.s.IsBot || commitment.SeatSeeds.ContainsKey(p.i) || !mail.IsPresent(roster, p.i)))
            Deal(now);
        return null;
    }

    private void WaitOver(double now)
    {
        var present = room.Seats.Count(s => s.IsActive);
        if (present >= 2 || (setup.Bots && present >= 1))
            Begin(now);
        else
            waitUntil = now + services.Options.WaitSeconds;
    }

    // The first round seats the table; every round starts with a fresh commitment.
    private void Begin(double now)
    {
        if (stage == DealerStage.Gathering)
        {
            roster = DealerRoster.Seat(room.Seats.Where(s => s.IsActive && !refused.Contains(s.UserId)), room.MaxPlayers, setup.Bots && !botsRefused);
            room.SetFlags(open: false, visible: false);
            if (setup.Cash && services.Escrow is { } keeper)
            {
                stage = DealerStage.Holding;
                holding = new SeatHolding(room.Name, Text("gameMode"), Text("joiningFee"), setup, keeper);
                holding.Ask(roster, now);
                return;
            }
            SeatTable();
        }
        Commit(now);
    }

    private void SeatTable()
    {
        table = TableState.Create(setup.Settings(roster.Count, commissionPercent), roster.Seats);
        mail.Broadcast(roster, DealtTableCodes.Seated, _ => mail.Seating(roster, setup.Mode));
    }

    // Every seat held: the table is seated. A seat refused is told why and not seated again; the others' holds are given
    // back, and the table starts over with the seats left, or waits for players when too few are left.
    private void HoldsDue(double now)
    {
        var held = holding!;
        if (!held.IsDone(now))
        {
            held.NextLook = now + 0.5;
            return;
        }
        var refusals = held.Refused(roster);
        if (refusals.Count == 0)
        {
            commissionPercent = held.CommissionPercent;
            holding = null;
            SeatTable();
            Commit(now);
            return;
        }
        held.ReleaseHeld();
        holding = null;
        foreach (var (seat, reason) in refusals)
        {
            mail.SendTo(roster, seat, DealtTableCodes.HoldRefused, new() { ["seat"] = seat, ["message"] = reason });
            if (roster.Seats[seat].IsBot)
                botsRefused = true;
            else
                refused.Add(roster.Seats[seat].PlayerId);
        }
        stage = DealerStage.Gathering;
        var left = room.Seats.Count(s => s.IsActive && !refused.Contains(s.UserId));
        if (left >= 2 || (left >= 1 && setup.Bots && !botsRefused))
            Begin(now);
        else
        {
            room.SetFlags(open: true, visible: true);
            waitUntil = now + services.Options.WaitSeconds;
        }
    }

    private string Text(string key) => room.Properties.GetValueOrDefault(key) as string ?? "";

    private void Commit(double now)
    {
        stage = DealerStage.Committing;
        commitment = DealCommitment.Fresh();
        seedsUntil = now + services.Options.SeedSeconds;
        var round = table!.Round + 1;
        mail.Broadcast(roster, DealtTableCodes.Commitment, _ => DealerMail.Commitment(round, commitment, seedsUntil));
    }

    private void Deal(double now)
    {
        seedsUntil = null;
        stage = DealerStage.Playing;
        draw = new CountingDraw(commitment!.DealSeedFor(roster.Count));
        record = new RoundRecord(commitment);
        var decision = Play(new StartRound(), now);
        if (decision.IsRefused)
        {
            GameDebug.LogWarning($"Dealer could not deal || {room.Name} || {decision.Refusal}");
            stage = DealerStage.Over;
        }
    }

    private void PlayDue(double now)
    {
        var state = table!;
        if (botAt is { } at && at <= now)
        {
            botAt = null;
            if (BotMoves.Next(state) is { } move)
            {
                // A bot move the rules refuse leaves the bot to its timer, as any seat that does not move.
                if (Play(move, now).Refusal is { } refused)
                    GameDebug.LogWarning($"Dealer's bot move refused || {room.Name} || {move} || {refused.Text}");
                return;
            }
        }
        var instant = DealerClock.ToInstant(now);
        if (state.Phase == TablePhase.Playing && state.Turn >= 0 && instant >= state.TurnDeadline)
            Play(new TimeOut(state.Turn), now);
        else if (state.Phase == TablePhase.Showing && instant >= state.ShowDeadline)
        {
            foreach (var seat in state.Seats.Where(s => s.IsPlaying && !s.HasShown).Select(s => s.Index).ToList())
                Play(new TimeOut(seat), now);
        }
    }

    // Only a deal and a turn-back draw; both come after the round's seed is set.
    private Decision Play(TableCommand command, double now)
    {
        var decision = TableRules.Decide(table!, command, draw ?? (IDraw)CryptoDraw.Instance, DealerClock.ToInstant(now));
        if (decision.IsRefused)
            return decision;
        foreach (var tableEvent in decision.Events)
        {
            TableRules.Apply(table!, tableEvent);
            history.Add(tableEvent);
            record?.Add(tableEvent);
            mail.Tell(tableEvent, table!, roster);
        }
        AfterChange(now);
        return decision;
    }

    private void AfterChange(double now)
    {
        var state = table!;
        if (state.Phase is TablePhase.RoundOver or TablePhase.SeriesOver && stage == DealerStage.Playing)
        {
            RoundOver(now);
            return;
        }
        botAt = BotMoves.HasMove(state) ? now + services.Options.BotMoveSeconds : null;
    }

    private void RoundOver(double now)
    {
        botAt = null;
        var state = table!;
        var ends = state.Phase == TablePhase.SeriesOver || setup.Mode == TableMode.Points;
        if (state.LastResult is { } result && SettlementBuilder.Of(room.Name, state, result, setup) is { } settlement)
            services.Settlements?.Report(settlement);
        else if (ends && setup.Cash && services.Escrow is { } keeper)
        {
            // A table that ends with nobody to pay gives every hold back.
            var escrow = setup.Mode == TableMode.Points ? SettlementBuilder.RoundId(state.Round) : SettlementBuilder.SeriesEscrow;
            for (var seat = 0; seat < roster.Count; seat++)
                keeper.Release(room.Name, escrow, seat);
        }
        if (record?.Reveal(roster.Count) is { } reveal)
            mail.Broadcast(roster, DealtTableCodes.Reveal, _ => reveal.ToWire());
        record = null;
        // A points table plays one deal; its players move on to another table.
        if (ends)
            stage = DealerStage.Over;
        else
        {
            stage = DealerStage.Resting;
            nextRoundAt = now + services.Options.NextRoundSeconds;
        }
    }

    private double? TableDeadline()
    {
        if (table is null)
            return null;
        return table.Phase switch
        {
            TablePhase.Playing => DealerClock.ToRoomSeconds(table.TurnDeadline),
            TablePhase.Showing => DealerClock.ToRoomSeconds(table.ShowDeadline),
            _ => null,
        };
    }

    private void SendView(int index)
    {
        mail.SendTo(roster, index, DealtTableCodes.Seated, mail.Seating(roster, setup.Mode));
        if (stage == DealerStage.Committing && commitment is not null)
            mail.SendTo(roster, index, DealtTableCodes.Commitment, DealerMail.Commitment(table!.Round + 1, commitment, seedsUntil));
        if (table is not null)
            mail.SendTo(roster, index, DealtTableCodes.TableView, SeatMessages.View(TableRules.ViewFor(table, index)));
    }

    private static double? Earliest(double? a, double? b) => a is null ? b : b is null ? a : Math.Min(a.Value, b.Value);
}
