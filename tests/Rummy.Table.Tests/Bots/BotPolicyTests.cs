/*
 * Checks how bots arrange cards and choose commands, first on fixed hands and then over whole
 * rounds. BotPolicy.Choose gets only a seat's view and returns a command or null, which changes
 * nothing until the test plays it. The fixed-hand tests go through Deal.Play, which starts a fresh
 * draw at each call, while the whole-round test calls TableRules.Play with one draw and one clock
 * kept for the round.
 */
using Rummy.Table.Bots;
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Melds;
using Rummy.Table.State;
using Rummy.Table.Tests.Rules;
using static Rummy.Table.Tests.Rules.Deal;

namespace Rummy.Table.Tests.Bots;

public sealed class BotPolicyTests
{
    [Theory]
    // Two pure runs (the eight extends the clubs) forgive the set of kings; the three cards left count.
    [InlineData("AH 2H 3H 5C 6C 7C KS KD KH 9D 10D 4S 8C", "-", 9 + 10 + 4)]
    // The joker goes where it saves most: to the nine and ten rather than to the five and six.
    [InlineData("AH 2H 3H 5C 6C PJ KS KD KH 9D 10D 4S 4H", "-", 5 + 6 + 4)]
    // Nothing pure: every card counts, up to 80.
    [InlineData("AH 3H 5H 7C 9C JC KS 2D 4D 6D 8S 10S QS", "-", 80)]
    // A complete hand.
    [InlineData("AH 2H 3H 4H 5C 6C 7C 8D 9D 10D JS QS KS", "-", 0)]
    // Wild sevens fill two runs.
    [InlineData("AH 2H 3H 9C 10C 7D 5S 6S 7S' KD KS KH QD", "7", 10)]
    public void The_arranger_finds_the_melds(string hand, string wild, int points)
    {
        var arranged = HandArranger.Arrange(Hand(hand), wild == "-" ? Rank.None : (Rank)int.Parse(wild, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(points, arranged.Points);
        // Sorted on both sides, as the arranger may reorder cards but must neither lose nor invent
        // one.
        Assert.Equal(Hand(hand).Order(), arranged.Cards.Order());
        // Cards that meld with nothing still belong to a group, so the sizes cover the whole hand.
        Assert.Equal(13, arranged.Sizes.Sum());
        Assert.InRange(arranged.Sizes.Length, 1, MeldRules.MaxGroups);
    }

    [Fact]
    public void A_bot_declares_once_the_hand_less_one_card_is_a_valid_show()
    {
        var state = ShowTable.Create(bots: 3);
        Play(state, new PickFromDeck(0));
        var command = Assert.IsType<Declare>(BotPolicy.Choose(state.ViewFor(0)));
        Assert.Equal(C("9C"), command.ShowCard);
        Assert.False(Play(state, command).IsRefused);
        Assert.Equal(TablePhase.Showing, state.Phase);
        var show = Assert.IsType<FinishShow>(BotPolicy.Choose(state.ViewFor(2)));
        Assert.False(Play(state, show).IsRefused);
        // The hand size is folded into the compared value: anything but 13 cards gives -1, which
        // cannot equal 19.
        Assert.Equal(19, state.Seats[2].CardCount == 13 ? MeldRules.HandPoints([.. state.Seats[2].Cards], [.. state.Seats[2].GroupSizes], state.WildRank) : -1);
        // Seat 0 declared, so it has no move left and the policy answers null.
        Assert.Null(BotPolicy.Choose(state.ViewFor(1 - 1)));
    }

    [Fact]
    public void A_bot_takes_the_pile_top_that_completes_a_meld_and_leaves_one_that_does_not()
    {
        // The open 7C completes 5C 6C 7C for seat 0.
        var state = Dealt(NewTable(TableMode.Points, 2, bots: 2), [
                Hand("AH 2H 3H 5C 6C 9D 10D KC 8C KS KD QH JH"),
                Hand("2D 3D 4D 5D 6D 7D 9S 10S 2S 3S 4S 5S 6S"),
            ], joker: C("8H"), open: C("7C"), deckTop: Hand("QC"));
        Assert.IsType<PickFromPile>(BotPolicy.Choose(state.ViewFor(0)));
        // The deck card is taken in place of the bot's choice, so that seat 0's own discard, not
        // the 7C, is on top when seat 1 chooses.
        Play(state, new PickFromDeck(0));
        var discard = Assert.IsType<Discard>(BotPolicy.Choose(state.ViewFor(0)));
        Play(state, discard);
        Assert.IsType<PickFromDeck>(BotPolicy.Choose(state.ViewFor(1)));
    }

    [Fact]
    public void A_bot_takes_a_joker_from_the_pile_only_while_it_is_the_first_open_card()
    {
        // Nobody has discarded yet, so the joker is still the card the deal turned up.
        var state = Dealt(NewTable(TableMode.Points, 2, bots: 2), [
                Hand("AH 2H 3H 5C 6C 9D 10D KC 8C KS KD QH JH"),
                Hand("2D 3D 4D 5D 6D 7D 9S 10S 2S 3S 4S 5S 6S"),
            ], joker: C("8H"), open: C("PJ"), deckTop: Hand("QC"));
        Assert.IsType<PickFromPile>(BotPolicy.Choose(state.ViewFor(0)));
    }

    [Fact]
    public void Bots_alone_play_whole_rounds_to_an_end_at_every_table_size()
    {
        for (var seats = 2; seats <= 6; seats++)
        {
            for (var seed = 0; seed < 20; seed++)
            {
                var state = NewTable(TableMode.Points, seats, bots: seats);
                var draw = SeededDraw.FromNumber(seed);
                var now = Start;
                TableRules.Play(state, new StartRound(), draw, now);
                // The "or" belongs to the "is" pattern, so the step limit covers both phases. Bots
                // that never finish stop at 5000 steps and fail the RoundOver check below instead
                // of hanging the run.
                for (var step = 0; step < 5000 && state.Phase is TablePhase.Playing or TablePhase.Showing; step++)
                {
                    now += TimeSpan.FromSeconds(1);
                    // Showing goes by the seats that still owe a show, not by the turn.
                    var seat = state.Phase == TablePhase.Playing ? state.Turn : state.Seats.First(s => s.IsPlaying && !s.HasShown).Index;
                    var command = BotPolicy.Choose(state.ViewFor(seat));
                    Assert.NotNull(command);
                    var decision = TableRules.Play(state, command, draw, now);
                    Assert.False(decision.IsRefused, $"{seats} seats, seed {seed}: {command} refused: {decision.Refusal}");
                }
                Assert.Equal(TablePhase.RoundOver, state.Phase);
                Assert.True(state.LastResult!.Winner >= 0);
            }
        }
    }
}
