using Rummy.Table.Cards;
using Rummy.Table.Scoring;

namespace Rummy.Table.State;

/// <summary>
/// Everything a table holds: its seats and their hands, the closed deck, the open pile, the joker
/// card, the turn and its deadline, the round and the series. Read-only outside the library: only
/// <see cref="TableRules.Apply"/> changes it, one event at a time.
/// </summary>
public sealed class TableState
{
    private readonly SeatState[] seats;
    // Tops at the end: a pick takes the last card.
    internal readonly List<Card> closedDeck = new(CardSet.Count);
    internal readonly List<Card> pile = new(CardSet.Count);
    internal readonly List<Card> unused = new(CardSet.Count);

    private TableState(TableSettings settings, SeatState[] seats)
    {
        Settings = settings;
        this.seats = seats;
    }

    public TableSettings Settings { get; }

    public IReadOnlyList<SeatState> Seats => seats;

    public int ClosedDeckCount => closedDeck.Count;

    /// <summary>The open pile, oldest first; every card on it lies face up.</summary>
    public IReadOnlyList<Card> Pile => pile;

    public Card PileTop => pile.Count == 0 ? Card.None : pile[^1];

    /// <summary>The pile holds only the round's first open card: a joker on it may still be taken.</summary>
    public bool PileHoldsFirstCardOnly { get; internal set; }

    /// <summary>Cards of the decks not in play (the second deck at two seats).</summary>
    public IReadOnlyList<Card> UnusedCards => unused;

    /// <summary>This round's toss, face up: per seat its card (<see cref="Card.None"/> for a seat not dealt in).</summary>
    public IReadOnlyList<Card> Toss { get; internal set; } = [];

    /// <summary>The face-up card beside the closed deck whose rank is wild this round.</summary>
    public Card JokerCard { get; internal set; }

    public Rank WildRank => JokerCard.IsNone ? Rank.None : JokerCard.Rank;

    /// <summary>The declarer's last card, laid on the show slot.</summary>
    public Card ShowCard { get; internal set; }

    public TablePhase Phase { get; internal set; }

    /// <summary>The current or last round, from 1.</summary>
    public int Round { get; internal set; }

    /// <summary>Rounds settled with a winner in this series.</summary>
    public int PlayedRounds { get; internal set; }

    /// <summary>The seat holding the turn.</summary>
    public int Turn { get; internal set; } = -1;

    public TurnStep Step { get; internal set; }

    /// <summary>When the turn may be timed out.</summary>
    public DateTimeOffset TurnDeadline { get; internal set; }

    /// <summary>When the seats still grouping after a declaration may be timed out.</summary>
    public DateTimeOffset ShowDeadline { get; internal set; }

    /// <summary>The seat whose declaration is being shown; -1 for none.</summary>
    public int Declarer { get; internal set; } = -1;

    /// <summary>The last settled round.</summary>
    public RoundResult? LastResult { get; internal set; }

    /// <summary>Pool: the split offered after the last round (its shares by seat), empty when none is.</summary>
    public IReadOnlyList<Series.SplitShare> SplitOffer { get; internal set; } = [];

    /// <summary>The seats that have accepted the split offered.</summary>
    public IReadOnlyList<int> SplitAccepted { get; internal set; } = [];

    /// <summary>The split was agreed by every seat it was offered to: the series ended with these shares.</summary>
    public bool SplitAgreed { get; internal set; }

    /// <summary>The series' winner once it is over; -1 while none.</summary>
    public int SeriesWinner { get; internal set; } = -1;

    public static TableState Create(TableSettings settings, IReadOnlyList<SeatInfo> seatInfos)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.SeatCount is < 2 or > 6)
            throw new ArgumentOutOfRangeException(nameof(settings), settings.SeatCount, "A table has 2 to 6 seats.");
        if (seatInfos.Count != settings.SeatCount)
            throw new ArgumentException($"{seatInfos.Count} seats given for a table of {settings.SeatCount}.", nameof(seatInfos));
        var seats = new SeatState[seatInfos.Count];
        for (var i = 0; i < seats.Length; i++)
            seats[i] = new SeatState(i, seatInfos[i], TableModes.StartingScore(settings.Mode));
        var state = new TableState(settings, seats);
        state.closedDeck.AddRange(CardSet.InPlay(settings.Decks));
        state.unused.AddRange(CardSet.All[(settings.Decks * DeckLayout.CardsPerDeck)..]);
        return state;
    }

    /// <summary>A copy that events can move on independently of this one.</summary>
    public TableState Clone()
    {
        var copy = new TableState(Settings, seats.Select(s => new SeatState(s.Index, new SeatInfo(s.PlayerId, s.IsBot), 0)).ToArray());
        for (var i = 0; i < seats.Length; i++)
            copy.seats[i].CopyFrom(seats[i]);
        copy.closedDeck.AddRange(closedDeck);
        copy.pile.AddRange(pile);
        copy.unused.AddRange(unused);
        copy.PileHoldsFirstCardOnly = PileHoldsFirstCardOnly;
        copy.Toss = Toss;
        copy.JokerCard = JokerCard;
        copy.ShowCard = ShowCard;
        copy.Phase = Phase;
        copy.Round = Round;
        copy.PlayedRounds = PlayedRounds;
        copy.Turn = Turn;
        copy.Step = Step;
        copy.TurnDeadline = TurnDeadline;
        copy.ShowDeadline = ShowDeadline;
        copy.Declarer = Declarer;
        copy.LastResult = LastResult;
        copy.SeriesWinner = SeriesWinner;
        copy.SplitOffer = SplitOffer;
        copy.SplitAccepted = SplitAccepted;
        copy.SplitAgreed = SplitAgreed;
        return copy;
    }

    /// <summary>What one seat may know of the table; see <see cref="SeatView"/>.</summary>
    public SeatView ViewFor(int seat) => SeatView.Of(this, seat);

    internal SeatState Seat(int index) => seats[index];

    internal int SeatCount => seats.Length;
}
