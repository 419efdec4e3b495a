/*
 * Folds the dealer's messages into one seat's picture of the table. DealtTableSession hands each
 * message to Apply, which picks a handler by code and then raises Version; the view reads the
 * properties to draw, and ToView packs them for the autoplay policy. Handlers find seats through
 * SeatAt and skip one they don't know, so the Seated message has to come before those that change
 * a seat's standing. Dealt starts a round afresh, while View overwrites the running round in one
 * step, as after a reconnect.
 */
using Rummy.Platform.Rooms;
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.Client.Table.Dealt;

/// <summary>
/// One seat's knowledge of a dealt table, kept from the dealer's messages alone: its own cards in
/// their groups, the face-up cards, whose turn it is, the others' counts and standing, and the last
/// settled round. It decides nothing; the dealer has decided by the time a message arrives.
/// </summary>
public sealed class DealtSeatState(string localUserId)
{
    /// <summary>
    /// Holds no empty group between messages: SetGroups and RemoveOwn drop them, and CardPicked
    /// adds one only to fill it at once.
    /// </summary>
    private readonly List<List<Card>> groups = [];
    /// <summary>
    /// Oldest card first, so the last entry is the top that a pick takes and the table view draws.
    /// </summary>
    private readonly List<Card> pile = [];

    /// <summary>This client's seat, or -1 until the dealer has seated the table.</summary>
    public int Seat { get; private set; } = -1;

    public TableMode Mode { get; private set; } = TableMode.Points;

    public TablePhase Phase { get; private set; } = TablePhase.NotStarted;

    public int Round { get; private set; }

    public List<DealtSeat> Seats { get; } = [];

    public Card Joker { get; private set; }

    public IReadOnlyList<Card> Pile => pile;

    /// <summary>
    /// True from the deal until the first pick, discard, wrong show or full view.
    /// </summary>
    public bool PileHoldsFirstCardOnly { get; private set; }

    public int ClosedCount { get; private set; }

    public Card ShowCard { get; private set; }

    /// <summary>
    /// Stays -1 before the first deal and again once a round has ended.
    /// </summary>
    public int Turn { get; private set; } = -1;

    public TurnStep Step { get; private set; }

    /// <summary>Room-clock seconds at which the turn, or the time to show, runs out.</summary>
    public double TurnDeadline { get; private set; }

    public double ShowDeadline { get; private set; }

    /// <summary>
    /// Set by a valid declaration only; a wrong show leaves it as it was.
    /// </summary>
    public int Declarer { get; private set; } = -1;

    /// <summary>
    /// Filled for this seat's own picks only, and cleared when the card is discarded, the seat
    /// declares, the turn passes or a new round is dealt.
    /// </summary>
    public Card Picked { get; private set; }

    /// <summary>The round's server-seed commitment, lowercase hex, as sent before the deal.</summary>
    public string Commitment { get; private set; } = "";

    public DealtRoundResult? Result { get; private set; }

    /// <summary>What this seat saw of the round's deal, to check against the reveal: the commitment before it, its hand, the open card.</summary>
    public string DealCommitment { get; private set; } = "";

    /// <summary>
    /// Kept apart from the groups, which change with every pick and discard, because the deal check
    /// needs the hand exactly as it was dealt.
    /// </summary>
    public IReadOnlyList<Card> DealtHand { get; private set; } = [];

    public Card DealtOpenCard { get; private set; }

    /// <summary>Why the web service did not hold this seat's stake at a cash table, which then seats it not; empty while none.</summary>
    public string HoldRefusal { get; private set; } = "";

    /// <summary>The dealer's reveal of the last round's seeds and deal; null until one comes.</summary>
    public IReadOnlyDictionary<string, object?>? Reveal { get; private set; }

    /// <summary>The own cards as grouped; the last group takes a picked card.</summary>
    public IReadOnlyList<IReadOnlyList<Card>> Groups => groups;

    /// <summary>
    /// Counted from the cards held here, whereas the CardCount of each entry in Seats is kept from
    /// the messages' numbers.
    /// </summary>
    public int CardCount => groups.Sum(g => g.Count);

    /// <summary>
    /// The Seat test matters because Seat and Turn both start at -1 and would otherwise count as
    /// equal.
    /// </summary>
    public bool HoldsTurn => Seat >= 0 && Turn == Seat && Phase == TablePhase.Playing;

    /// <summary>How many dealer messages have been applied; a change means the table moved.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Looks up by list position, so seat numbers must match the order of the lines in the Seated
    /// message, counted from 0. With three seats, both -1 and 3 give null.
    /// </summary>
    public DealtSeat? SeatAt(int seat) => seat >= 0 && seat < Seats.Count ? Seats[seat] : null;

    /// <summary>Takes in one dealer message; false for a code that is not one.</summary>
    public bool Apply(byte code, IReadOnlyDictionary<string, object?> payload)
    {
        switch (code)
        {
            case DealtTableCodes.Seated: Seated(payload); break;
            case DealtTableCodes.Commitment: Commitment = DealtWire.Text(payload, "commitment"); break;
            case DealtTableCodes.RoundDealt: Dealt(payload); break;
            case DealtTableCodes.CardPicked: CardPicked(payload); break;
            case DealtTableCodes.CardDiscarded: CardDiscarded(payload); break;
            case DealtTableCodes.TurnPassed:
                Turn = DealtWire.Int(payload, "seat");
                Step = TurnStep.Pick;
                Picked = Card.None;
                TurnDeadline = DealtWire.Seconds(payload, "deadline") ?? 0;
                break;
            // Changes no field here, yet still counts as an applied message and raises Version.
            case DealtTableCodes.TurnTimedOut: break;
            case DealtTableCodes.SeatDropped: SeatDropped(payload); break;
            case DealtTableCodes.Declared: Declared(payload); break;
            case DealtTableCodes.ShowFinished: ShowFinished(payload); break;
            case DealtTableCodes.RoundEnded: Ended(payload); break;
            case DealtTableCodes.PileTurnedBack:
                ClosedCount = DealtWire.Int(payload, "closedCount", 0);
                Replace(pile, DealtWire.CardsOf(payload.GetValueOrDefault("pile")));
                break;
            case DealtTableCodes.SeatAway: SetAway(payload, true); break;
            case DealtTableCodes.SeatReturned: SetAway(payload, false); break;
            // A regrouping asked for by the session's SortHand takes effect only here, when the
            // dealer sends the groups back.
            case DealtTableCodes.CardsGrouped: SetGroups(DealtWire.GroupsOf(payload.GetValueOrDefault("groups"))); break;
            case DealtTableCodes.Reveal: Reveal = payload; break;
            case DealtTableCodes.TableView: View(payload); break;
            case DealtTableCodes.HoldRefused: HoldRefusal = DealtWire.Text(payload, "message"); break;
            default: return false;
        }
        // Raised only after a handler has finished, and not for an unknown code. Autoplay compares
        // it with the version it last acted on, so it acts at most once per version.
        Version++;
        return true;
    }

    /// <summary>The seat's knowledge in the table library's terms, for the autoplay policy.</summary>
    public SeatView ToView()
    {
        // Flattened in group order so that the group sizes passed below can cut it up again: sizes
        // 3, 4 and 6 mean cards 0-2, 3-6 and 7-12.
        var cards = groups.SelectMany(g => g).ToList();
        // An unseated client (-1) is given as seat 0. The pile is copied, so later messages do not
        // alter a view already handed out.
        return new SeatView(Math.Max(Seat, 0), Mode, Phase, Round, Joker, [], [.. pile], PileHoldsFirstCardOnly, ClosedCount, ShowCard,
            Turn, Step, Instant(TurnDeadline), Instant(ShowDeadline), Declarer, cards, groups.Select(g => g.Count).ToList(), Picked,
            Picked.IsNone ? 0 : 1, Seats.Select(s => s.Summary()).ToList(), null);
    }

    /// <summary>
    /// Counts room-clock seconds from the Unix epoch, so a deadline of 0, used when a message has
    /// none, becomes the start of 1970.
    /// </summary>
    private static DateTimeOffset Instant(double roomSeconds) => DateTimeOffset.UnixEpoch.AddSeconds(roomSeconds);

    private void Seated(IReadOnlyDictionary<string, object?> payload)
    {
        if (Enum.TryParse<TableMode>(DealtWire.Text(payload, "mode"), out var mode))
            Mode = mode;
        // Seating can be sent again, and its lines carry only identity, so each seat's standing is
        // carried over by seat number. Numbers must be unique, or ToDictionary throws.
        var known = Seats.ToDictionary(s => s.Seat);
        Seats.Clear();
        foreach (var line in DealtWire.Tables(payload.GetValueOrDefault("seats")))
        {
            var index = DealtWire.Int(line, "seat");
            var seat = new DealtSeat { Seat = index, UserId = DealtWire.Text(line, "userId"), NickName = DealtWire.Text(line, "nickName"), IsBot = DealtWire.Bool(line, "isBot") };
            if (known.TryGetValue(index, out var before))
                (seat.Status, seat.IsAway, seat.CardCount, seat.Score, seat.HasShown) = (before.Status, before.IsAway, before.CardCount, before.Score, before.HasShown);
            Seats.Add(seat);
            // The local seat is found by user id; if no line matches, Seat keeps its earlier
            // value.
            if (seat.UserId == localUserId)
                Seat = index;
        }
    }

    private void Dealt(IReadOnlyDictionary<string, object?> payload)
    {
        // Without a round number the count simply moves on by one, so the first deal becomes round
        // 1.
        Round = DealtWire.Int(payload, "round", Round + 1);
        Phase = TablePhase.Playing;
        Joker = DealtWire.CardOf(payload.GetValueOrDefault("joker"));
        // Replace drops an empty card, so the pile may end up with nothing in it; that is why the
        // open card is read below with a count check.
        Replace(pile, [DealtWire.CardOf(payload.GetValueOrDefault("openCard"))]);
        PileHoldsFirstCardOnly = true;
        ClosedCount = DealtWire.Int(payload, "closedCount", 0);
        Turn = DealtWire.Int(payload, "firstSeat");
        Step = TurnStep.Pick;
        TurnDeadline = DealtWire.Seconds(payload, "turnDeadline") ?? 0;
        ShowCard = Picked = Card.None;
        Declarer = -1;
        Result = null;
        DealtHand = DealtWire.CardsOf(payload.GetValueOrDefault("hand"));
        DealtOpenCard = pile.Count > 0 ? pile[0] : Card.None;
        // Frozen at the deal, since a later Commitment message overwrites Commitment while this
        // round may still be waiting to be checked.
        DealCommitment = Commitment;
        // An earlier round's reveal must not be checked against this hand.
        Reveal = null;
        // The hand starts as one group, in a copy, so later picks and discards leave DealtHand
        // alone.
        SetGroups([[.. DealtHand]]);
        var counts = payload.GetValueOrDefault("handCounts") as object?[] ?? [];
        foreach (var seat in Seats)
        {
            // Counts are indexed by seat number; a missing or non-int entry reads as 0. Counts of
            // 13, 13, 0 leave seats 0 and 1 playing and seat 2 out of the round.
            seat.CardCount = seat.Seat < counts.Length && counts[seat.Seat] is int count ? count : 0;
            seat.Status = seat.CardCount > 0 ? SeatStatus.Playing : SeatStatus.Out;
            seat.HasShown = false;
        }
    }

    private void CardPicked(IReadOnlyDictionary<string, object?> payload)
    {
        var index = DealtWire.Int(payload, "seat");
        var card = DealtWire.CardOf(payload.GetValueOrDefault("card"));
        if (DealtWire.Bool(payload, "fromPile") && pile.Count > 0)
            pile.RemoveAt(pile.Count - 1);
        // A message without a count leaves the known one standing, unlike a deal, which falls back
        // to 0.
        ClosedCount = DealtWire.Int(payload, "closedCount", ClosedCount);
        PileHoldsFirstCardOnly = false;
        Step = TurnStep.Discard;
        if (SeatAt(index) is { } seat)
            seat.CardCount++;
        // Another seat's pick only raises its count; the card itself is stored for the local seat
        // alone.
        if (index == Seat && !card.IsNone)
        {
            // With no groups left, taking the last one would throw.
            if (groups.Count == 0)
                groups.Add([]);
            groups[^1].Add(card);
            Picked = card;
        }
    }

    private void CardDiscarded(IReadOnlyDictionary<string, object?> payload)
    {
        var index = DealtWire.Int(payload, "seat");
        var card = DealtWire.CardOf(payload.GetValueOrDefault("card"));
        pile.Add(card);
        PileHoldsFirstCardOnly = false;
        if (SeatAt(index) is { } seat)
            seat.CardCount = Math.Max(0, seat.CardCount - 1);
        if (index == Seat)
        {
            RemoveOwn(card);
            Picked = Card.None;
        }
    }

    private void SeatDropped(IReadOnlyDictionary<string, object?> payload)
    {
        if (SeatAt(DealtWire.Int(payload, "seat")) is not { } seat)
            return;
        // Any reason other than exactly "WrongShow" counts as an ordinary drop.
        seat.Status = DealtWire.Text(payload, "reason") == "WrongShow" ? SeatStatus.WrongShow : SeatStatus.Dropped;
    }

    private void Declared(IReadOnlyDictionary<string, object?> payload)
    {
        var index = DealtWire.Int(payload, "seat");
        var showCard = DealtWire.CardOf(payload.GetValueOrDefault("showCard"));
        var valid = DealtWire.Bool(payload, "valid");
        if (index == Seat)
        {
            // The show card leaves the hand first, so the remaining cards are right even when the
            // message brings no groups to replace them.
            RemoveOwn(showCard);
            if (payload.GetValueOrDefault("groups") is object?[])
                SetGroups(DealtWire.GroupsOf(payload["groups"]));
            Picked = Card.None;
        }
        if (SeatAt(index) is { } seat)
            seat.CardCount = Math.Max(0, seat.CardCount - 1);
        // A wrong show's card goes to the pile; a valid one's to the show slot.
        if (!valid)
        {
            pile.Add(showCard);
            PileHoldsFirstCardOnly = false;
            // Play goes on after a wrong show: phase and turn stay as they are, and the seat's
            // status changes only with a SeatDropped message.
            return;
        }
        ShowCard = showCard;
        Phase = TablePhase.Showing;
        Declarer = index;
        ShowDeadline = DealtWire.Seconds(payload, "showDeadline") ?? 0;
        // The declarer has already laid down its cards, so it is not asked to show them again.
        if (SeatAt(index) is { } declarer)
            declarer.HasShown = true;
    }

    private void ShowFinished(IReadOnlyDictionary<string, object?> payload)
    {
        var index = DealtWire.Int(payload, "seat");
        if (SeatAt(index) is { } seat)
            seat.HasShown = true;
        if (index == Seat && payload.GetValueOrDefault("groups") is object?[] shown)
            SetGroups(DealtWire.GroupsOf(shown));
    }

    private void Ended(IReadOnlyDictionary<string, object?> payload)
    {
        Result = DealtRoundResult.Read(payload);
        // In Points mode a single round is the whole series, so its end closes the table even when
        // the result does not say so.
        Phase = Result.SeriesOver || Mode == TableMode.Points ? TablePhase.SeriesOver : TablePhase.RoundOver;
        Turn = -1;
        foreach (var line in Result.Seats)
        {
            if (SeatAt(line.Seat) is { } seat)
                seat.Score = line.Score;
        }
    }

    private void SetAway(IReadOnlyDictionary<string, object?> payload, bool away)
    {
        if (SeatAt(DealtWire.Int(payload, "seat")) is { } seat)
            seat.IsAway = away;
    }

    /// <summary>
    /// Leaves the mode, commitments, dealt hand and reveal untouched, so those still hold what
    /// earlier messages set.
    /// </summary>
    private void View(IReadOnlyDictionary<string, object?> payload)
    {
        Seat = DealtWire.Int(payload, "seat", Seat);
        if (Enum.TryParse<TablePhase>(DealtWire.Text(payload, "phase"), out var phase))
            Phase = phase;
        Round = DealtWire.Int(payload, "round", Round);
        Joker = DealtWire.CardOf(payload.GetValueOrDefault("joker"));
        Replace(pile, DealtWire.CardsOf(payload.GetValueOrDefault("pile")));
        ClosedCount = DealtWire.Int(payload, "closedCount", 0);
        ShowCard = DealtWire.CardOf(payload.GetValueOrDefault("showCard"));
        Turn = DealtWire.Int(payload, "turn");
        // Anything but "Discard", including no step at all, reads as Pick.
        Step = DealtWire.Text(payload, "step") == nameof(TurnStep.Discard) ? TurnStep.Discard : TurnStep.Pick;
        TurnDeadline = DealtWire.Seconds(payload, "turnDeadline") ?? 0;
        ShowDeadline = DealtWire.Seconds(payload, "showDeadline") ?? 0;
        Declarer = DealtWire.Int(payload, "declarer");
        SetGroups(DealtWire.GroupsOf(payload.GetValueOrDefault("groups")));
        Picked = DealtWire.CardOf(payload.GetValueOrDefault("picked"));
        // A view does not say whether the pile still holds only the round's first card: a joker there is left alone.
        PileHoldsFirstCardOnly = false;
        foreach (var line in DealtWire.Tables(payload.GetValueOrDefault("seats")))
        {
            // Updates known seats but adds none; a view that arrives before the seating leaves
            // Seats empty.
            if (SeatAt(DealtWire.Int(line, "seat")) is not { } seat)
                continue;
            if (Enum.TryParse<SeatStatus>(DealtWire.Text(line, "status"), out var status))
                seat.Status = status;
            seat.IsAway = DealtWire.Bool(line, "away");
            seat.CardCount = DealtWire.Int(line, "cardCount", 0);
            seat.Score = DealtWire.Int(line, "score", 0);
            seat.HasShown = DealtWire.Bool(line, "shown");
        }
        // A view without a result clears the old one, which also takes down the scoreboard.
        Result = payload.GetValueOrDefault("result") is IReadOnlyDictionary<string, object?> result ? DealtRoundResult.Read(result) : null;
    }

    /// <summary>
    /// Takes over the inner lists without copying them, so later picks and removals change the
    /// caller's lists. The argument must not be the groups field itself, which is cleared first.
    /// </summary>
    private void SetGroups(List<List<Card>> cards)
    {
        groups.Clear();
        groups.AddRange(cards.Where(g => g.Count > 0));
    }

    /// <summary>
    /// Removes one matching card at most, so an equal second copy stays in the hand; a card not
    /// held changes nothing.
    /// </summary>
    private void RemoveOwn(Card card)
    {
        foreach (var group in groups)
        {
            if (group.Remove(card))
                break;
        }
        // Done after the loop, because removing groups while enumerating them would throw.
        groups.RemoveAll(g => g.Count == 0);
    }

    /// <summary>
    /// The cards must not be drawn from the list itself, as it is emptied before they are read.
    /// </summary>
    private static void Replace(List<Card> list, IEnumerable<Card> cards)
    {
        list.Clear();
        list.AddRange(cards.Where(c => !c.IsNone));
    }
}
