using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;

namespace Rummy.Client.Tests.Table.Model;

/// <summary>
/// Plays a sequence of steps on a table of clients that do not play themselves, on the virtual
/// clock. After every step the cards and the clients' views are checked; a move the model calls
/// illegal (out of turn, a second pick, a discard before a pick) must change nothing on any client.
/// </summary>
internal sealed class TableModelRun : IDisposable
{
    public const int Seats = 3;

    // Long enough for a card's flight and the turn passing on after it.
    private const double SettleSeconds = 1.5;
    // An illegal move is tried only while the turn has this much time left, so that no time-out lands in its check.
    private const int QuietSeconds = 5;

    private readonly TableFixture table;
    private readonly HashSet<int> gone = [];

    public TableModelRun(long seed)
    {
        table = new TableFixture(Seats, seed, autoplay: _ => false);
        if (!table.PlayUntil(() => Present.All(s => s.CurrentTurnUserId.Length > 0 && Hand(s).CardCount == PlayerCards.HandSize), 60))
            throw new InvalidOperationException("The deal did not finish.");
    }

    private IReadOnlyList<GameplayNetworkManager> Present =>
        table.Table.Clients.Where((_, i) => !gone.Contains(i)).Select(c => c.Table!).ToList();

    private bool RoundOver => Present.Any(s => s.WinnerDeclared || s.AllReported);

    /// <summary>Runs the steps in order until the round is over; throws at the first broken rule.</summary>
    public void Play(IEnumerable<TableStep> steps)
    {
        var done = new List<TableStep>();
        foreach (var step in steps)
        {
            if (RoundOver)
                break;
            done.Add(step);
            try
            {
                Apply(step);
                Settle();
                TableInvariants.Check(Present);
            }
            catch (Exception e) when (e is not InvalidOperationException)
            {
                throw new InvalidOperationException($"After \"{TableStep.WriteAll(done)}\": {e.Message}", e);
            }
        }
        if (RoundOver)
            CheckResults(TableStep.WriteAll(done));
    }

    /// <summary>A round that ended is reported in full, and every client holds the same points for every seat.</summary>
    private void CheckResults(string done)
    {
        var reported = table.PlayUntil(() => Present.All(s => s.AllReported), 120);
        Assert.True(reported, $"After \"{done}\": the round ended but not every seat reported");
        var first = Points(Present[0]);
        foreach (var session in Present.Skip(1))
            Assert.Equal(first, Points(session));
    }

    private static List<string> Points(GameplayNetworkManager session) =>
        session.receivedResults.Select(r => r.Record.uid + ":" + r.Points).Order().ToList();

    private void Apply(TableStep step)
    {
        var index = step.Client % Seats;
        if (gone.Contains(index))
            return;
        var session = table.Table.Clients[index].Table!;
        // A tap runs on its client's frame loop, where the table's single instances are that client's.
        using var entered = session.Host!.Enter();
        switch (step.Kind)
        {
            case StepKind.PickDeck:
                Move(session, MayPick(session), () => session.animation.PickCard(), () => Hand(session).CardCount == PlayerCards.HandSize + 1);
                break;
            case StepKind.PickPile:
                Move(session, MayTakePileTop(session) ? MayPick(session) : false, () => session.animation.PickCardFromDropped(),
                    () => Hand(session).CardCount == PlayerCards.HandSize + 1);
                break;
            case StepKind.Discard:
                Discard(session, step.Arg);
                break;
            case StepKind.Group:
                Regroup(session, step.Arg);
                break;
            case StepKind.Drop:
                session.DropPlayer(false);
                break;
            case StepKind.Show:
                Show(session, step.Arg);
                break;
            case StepKind.TimeOut:
                var turn = session.CurrentTurnUserId;
                table.PlayUntil(() => RoundOver || Present.All(s => s.CurrentTurnUserId != turn), GameplayNetworkManager.TurnSeconds + GameplayNetworkManager.ExtraSeconds + 10);
                break;
            case StepKind.Wait:
                table.PlayUntil(() => RoundOver, step.Arg % 10 + 1);
                break;
            case StepKind.Leave:
                Leave(index, () => session.LeaveRoom());
                break;
            case StepKind.Disconnect:
                Leave(index, () => table.Table.Clients[index].Room.Disconnect());
                break;
        }
    }

    /// <summary>
    /// A legal move must happen; an illegal one must leave every client as it was. One the model
    /// cannot call (null) is made and only the invariants judge it.
    /// </summary>
    private void Move(GameplayNetworkManager session, bool? legal, Action move, Func<bool> happened)
    {
        if (legal == false && !Quiet())
            return;
        var before = Snapshot();
        move();
        Settle();
        if (legal == true)
            Assert.True(happened(), $"{session.LocalUserId}: a legal move did not happen");
        else if (legal == false)
            Assert.Equal(before, Snapshot());
    }

    private void Discard(GameplayNetworkManager session, int arg)
    {
        var hand = Hand(session);
        var views = hand.cardGroups.SelectMany(g => g.GetCards()).ToList();
        if (views.Count == 0)
            return;
        var view = views[arg % views.Count];
        var card = view.cardDetail!;
        Move(session, MayDiscard(session), () => hand.Discard(view),
            () => hand.CardCount == PlayerCards.HandSize && Present.All(s => s.animation.pile.droppedCards.LastOrDefault()?.name == card.name));
    }

    /// <summary>Moving a card between groups changes which group holds it, never which cards the hand holds.</summary>
    private static void Regroup(GameplayNetworkManager session, int arg)
    {
        var hand = Hand(session);
        var views = hand.cardGroups.SelectMany(g => g.GetCards()).ToList();
        if (views.Count == 0 || hand.cardsShowed)
            return;
        var before = Names(views.Select(v => v.cardDetail!)).Order().ToList();
        hand.cardGroups[arg / 14 % hand.cardGroups.Count].OnDrop(views[arg % views.Count]);
        Assert.Equal(before, Names(hand.cardGroups.SelectMany(g => g.GetCards()).Select(v => v.cardDetail!)).Order());
    }

    private void Show(GameplayNetworkManager session, int arg)
    {
        var hand = Hand(session);
        if (MayDiscard(session) != true)
            return;
        var views = hand.cardGroups.SelectMany(g => g.GetCards()).ToList();
        views[arg % views.Count].DoSelectCard();
        hand.checkShowCards.CallShowCard(false);
        table.PlayUntil(() => hand.checkShowCards.GroupingReminderShown || RoundOver, 5);
        if (hand.checkShowCards.GroupingReminderShown)
            hand.checkShowCards.CallShowCard(false);
    }

    private void Leave(int index, Action leave)
    {
        // Two players stay, so the round can still end with a winner among the clients checked.
        if (Present.Count <= 2)
            return;
        gone.Add(index);
        leave();
    }

    /// <summary>
    /// It is the client's turn on every client, its seat plays, it holds 13 cards and its time runs.
    /// Unknown (null) in the moments around its time: not started yet, or run out with the host about
    /// to pass the turn on.
    /// </summary>
    private bool? MayPick(GameplayNetworkManager session) => InTime(session, HoldsTurn(session) && Hand(session).CardCount == PlayerCards.HandSize);

    private bool? MayDiscard(GameplayNetworkManager session) => InTime(session, HoldsTurn(session) && Hand(session).CardCount == PlayerCards.HandSize + 1);

    private static bool? InTime(GameplayNetworkManager session, bool allowed) =>
        !allowed ? false : Hand(session) is { myTurn: true, runningTimer: true, timer: > 0 } ? true : null;

    private bool HoldsTurn(GameplayNetworkManager session) =>
        !RoundOver && session.controllers[0].IsActive && Present.All(s => s.CurrentTurnUserId == session.LocalUserId);

    /// <summary>The open pile's top may be taken unless it is a joker other than the first open card.</summary>
    private static bool MayTakePileTop(GameplayNetworkManager session)
    {
        var pile = session.animation.pile;
        return pile.droppedCards.Count > 0 && (!DeckLayout.IsJoker(pile.GetCardFromDroppedDak(false)) || pile.IsFirstCard);
    }

    /// <summary>
    /// No time-out can land within the next check: the turn's holder counts down with time to spare
    /// (once its time is up the host passes the turn within seconds).
    /// </summary>
    private bool Quiet()
    {
        if (RoundOver)
            return false;
        var holder = Present.FirstOrDefault(s => s.LocalUserId == Present[0].CurrentTurnUserId);
        return holder is null
            ? Present.All(s => s.runningTimer && s.turnTimer >= QuietSeconds)
            : Hand(holder) is { myTurn: true, runningTimer: true, timer: >= QuietSeconds };
    }

    private void Settle()
    {
        table.PlayUntil(() => false, SettleSeconds);
        table.PlayUntil(() => RoundOver || Agree(), 5);
    }

    private bool Agree()
    {
        var first = Present[0];
        return Present.All(s => s.CurrentTurnUserId == first.CurrentTurnUserId
            && Names(s.animation.pile.droppedCards).SequenceEqual(Names(first.animation.pile.droppedCards)));
    }

    /// <summary>What every client shows: the pile, the turn, every seat's cards and state, its own hand.</summary>
    private List<string> Snapshot() => Present.Select(s => string.Join(" | ",
    [
        "pile " + string.Join(',', Names(s.animation.pile.droppedCards)),
        "turn " + s.CurrentTurnUserId,
        .. s.controllers.Where(c => !c.IsEmpty).Select(c => $"{c.UserId} {(c.IsActive ? "plays" : "out")} " + string.Join(',', Names(s.animation.HoldingsOfSeat(c.UserId)).Order())),
        "hand " + string.Join(',', Names(Hand(s).GroupCards().SelectMany(g => g)).Order()),
    ])).ToList();

    // A discard names a card but not its deck, so clients may differ in which deck's copy moved.
    private static List<string> Names(IEnumerable<CardDetails> cards) => cards.Select(c => c.name).ToList();

    private static PlayerCards Hand(GameplayNetworkManager session) => session.controllers[0].Node.GetComponent<PlayerCards>()!;

    public void Dispose() => table.Dispose();
}
