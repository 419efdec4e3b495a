/*
 * Turns random integers into table commands and checks the table after each one. Run builds a
 * table, has Command read each op, then calls Decide and applies the events one by one.
 * TableInvariants inspects the state, while SeatKnowledge gathers over the run what each seat may
 * have seen. The names of the events met are collected across samples and checked at the end.
 */
using CsCheck;
using Rummy.Table.Bots;
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.State;

namespace Rummy.Table.Tests.Model;

/// <summary>
/// Random sequences of legal and illegal commands at tables of 2 to 6 seats: after every step each card
/// is in one place, a refused command changes nothing, deciding alone changes nothing, and neither a view
/// nor what a seat is told of an event shows another seat's hidden cards.
/// </summary>
public sealed class TableModelTests
{
    private static readonly DateTimeOffset Start = new(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Random_command_sequences_keep_the_table_sound()
    {
        var reached = new HashSet<string>();
        Gen.Select(Gen.Int[2, 6], Gen.Int[0, 5], Gen.Long, Gen.Int[0, int.MaxValue].Array[1, 600])
            .Sample(t => Run(t.Item1, (TableMode)t.Item2, t.Item3, t.Item4, reached), iter: 300);
        // The sequences must reach every part of a round, or the invariants would hold of little.
        string[] parts = ["RoundStarted", "CardPicked", "PileTurnedBack", "CardDiscarded", "CardsGrouped", "TurnTimedOut",
            "SeatDropped", "Declared", "ShowFinished", "RoundEnded", "SeatLeft", "SeatReturned"];
        Assert.Empty(parts.Except(reached));
    }

    private static void Run(int seats, TableMode mode, long seed, int[] ops, HashSet<string> reached)
    {
        var state = TableState.Create(new TableSettings(mode, seats, 2m, 10m),
            Enumerable.Range(0, seats).Select(i => new SeatInfo("p" + i, i % 2 == 1)).ToList());
        var draw = SeededDraw.FromNumber(seed);
        var knowledge = new SeatKnowledge(seats);
        var now = Start;
        foreach (var op in ops)
        {
            // Steps of 0 to 69 seconds, so that commands can come both before and after a turn's
            // deadline.
            now += TimeSpan.FromSeconds(op / 16 % 70);
            var command = Command(state, op, now);
            var before = TableInvariants.Fingerprint(state);
            var decision = TableRules.Decide(state, command, draw, now);
            Assert.Equal(before, TableInvariants.Fingerprint(state));
            foreach (var tableEvent in decision.Events)
            {
                TableRules.Apply(state, tableEvent);
                // Checked after each event, since a seat learns from the state as it then stands;
                // waiting for the whole decision could miss a card that lay face up in between.
                knowledge.Check(state, tableEvent);
                // Samples may run in parallel and share this set.
                lock (reached)
                    reached.Add(tableEvent.GetType().Name);
            }
            // Decide alone was compared above, so this catches a refusal that still carries
            // events.
            if (decision.IsRefused)
                Assert.Equal(before, TableInvariants.Fingerprint(state));
            TableInvariants.EveryCardOnce(state);
            TableInvariants.HandSizes(state);
            TableInvariants.ViewsHideOtherHands(state);
        }
    }

    /// <summary>Half the commands are what a bot would do (so rounds move on), the rest anything at all.</summary>
    private static TableCommand Command(TableState state, int op, DateTimeOffset now)
    {
        var n = state.Seats.Count;
        var seat = op / 1024 % n;
        var any = op / 7 % CardSet.Count;
        var card = state.Seats[seat].CardCount > 0 && op % 3 != 0 ? state.Seats[seat].Cards[any % state.Seats[seat].CardCount] : Card.FromId(any);
        // Remainders 16 to 31 become -1 and reach the default, as do 13 to 15: op 35 is a Discard
        // (35 % 32 = 3), op 48 a bot's move (48 % 32 = 16).
        switch (op % 32 >= 16 ? -1 : op % 16)
        {
            case 0: return new StartRound();
            case 1: return new PickFromDeck(seat);
            case 2: return new PickFromPile(seat);
            case 3: return new Discard(seat, card);
            case 4: return new GroupCards(seat, Shuffled(state.Seats[seat].Cards, op, dropOne: op % 5 == 0));
            case 5: return new Declare(seat, card, Shuffled(state.Seats[seat].Cards.Where(c => c != card).ToList(), op, dropOne: false));
            case 6: return new FinishShow(seat);
            // An op that gets here is even (op % 16 is 8), so the seat holding the turn is named
            // whenever there is one.
            case 7: return new Drop(seat);
            case 8: return new TimeOut(state.Turn >= 0 && op % 2 == 0 ? state.Turn : seat);
            case 9: return new Leave(seat);
            case 10: return new Return(seat);
            case 11: return new PickFromDeck(n + seat);
            case 12: return new AcceptSplit(seat);
            default:
                var mover = state.Phase == TablePhase.Showing
                    ? state.Seats.FirstOrDefault(s => s.IsPlaying && !s.HasShown)?.Index ?? seat
                    : state.Turn >= 0 ? state.Turn : seat;
                // Null means the bot has no move, and trying to start a round keeps the sequence
                // going.
                return BotPolicy.Choose(state.ViewFor(mover)) ?? new StartRound();
        }
    }

    private static IReadOnlyList<IReadOnlyList<Card>> Shuffled(IReadOnlyList<Card> cards, int op, bool dropOne)
    {
        var list = cards.Skip(dropOne ? 1 : 0).ToList();
        // 0 is raised to 1, and 7 is one more than the six groups a hand may have. Cards go round
        // the groups in turn: 13 cards in 4 groups give 4, 3, 3 and 3.
        var groups = Math.Clamp(op / 97 % 8, 1, 7);
        return Enumerable.Range(0, groups).Select(g => (IReadOnlyList<Card>)list.Where((_, i) => i % groups == g).ToList()).ToList();
    }
}
