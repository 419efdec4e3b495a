/*
 * Plays the end of a round on deals with known cards and checks what the table makes of a
 * declaration. The deal comes from ShowTable or is built in the test; seat 0 picks the king of
 * spades and then declares. A valid declaration moves the table to Showing, where the other seats
 * finish or time out, and the last of them settles the round into LastResult. A wrong one is
 * accepted as a command too, but costs the seat its place in the round.
 */
using Rummy.Table.Commands;
using Rummy.Table.Scoring;
using Rummy.Table.State;
using static Rummy.Table.Tests.Rules.Deal;

namespace Rummy.Table.Tests.Rules;

public sealed class ShowTests
{
    [Fact]
    public void A_valid_show_wins_and_the_points_table_settles_with_commission()
    {
        var state = ShowTable.Played();
        var result = Assert.IsType<RoundResult>(state.LastResult);
        Assert.Equal(TablePhase.RoundOver, state.Phase);
        Assert.Equal(0, result.Winner);
        // Seat 1 finishes without naming groups and counts the 80 cap; seat 2's 9S and 10S lie
        // outside its runs, 9 + 10 = 19.
        Assert.Equal([0, 80, 19], result.Seats.Select(s => s.Points));
        Assert.Equal([ResultStatus.Win, ResultStatus.Lose, ResultStatus.Lose], result.Seats.Select(s => s.Status));
        Assert.Equal(99, result.OthersPoints);
        Assert.Equal(99m, result.Gross);
        Assert.Equal(9.9m, result.Commission);
        // The losers pay in full and the commission comes out of the winner's side: 99 - 9.9 =
        // 89.1.
        Assert.Equal([89.1m, -80m, -19m], result.Seats.Select(s => s.Amount));
        // One flag for each group in the order seat 2 laid them: two runs, then the pair 9S 10S,
        // which is too short to meld.
        Assert.Equal([true, true, false], result.For(2)!.Melded);
        Assert.Equal(C("9C"), state.ShowCard);
    }

    [Fact]
    public void While_others_show_the_turn_commands_are_refused_and_the_show_times_out()
    {
        var state = ShowTable.Create();
        Play(state, new PickFromDeck(0));
        Play(state, new Declare(0, C("9C"), ShowTable.WinningGroups), seconds: 10);
        Assert.Equal(TablePhase.Showing, state.Phase);
        Assert.Equal(RefusalReason.WrongPhase, Play(state, new PickFromDeck(1)).Refusal?.Reason);
        Assert.Equal(RefusalReason.AlreadyShown, Play(state, new FinishShow(0)).Refusal?.Reason);
        // The 30 seconds for showing count from the declaration at second 10, so 39 is early and
        // 40 is due.
        Assert.Equal(RefusalReason.NotDue, Play(state, new TimeOut(1), seconds: 39).Refusal?.Reason);
        Assert.False(Play(state, new TimeOut(1), seconds: 40).IsRefused);
        Assert.False(Play(state, new TimeOut(2), seconds: 40).IsRefused);
        Assert.Equal(TablePhase.RoundOver, state.Phase);
    }

    [Theory]
    [InlineData(TableMode.Points, 80)]
    [InlineData(TableMode.Pool101, 80)]
    [InlineData(TableMode.Pool201, 80)]
    [InlineData(TableMode.Pool61, 60)]
    public void A_wrong_show_drops_the_seat_with_80_or_60_at_pool_61(TableMode mode, int points)
    {
        var state = ShowTable.Create(mode);
        Play(state, new PickFromDeck(0));
        // The cards add up, 13 in groups plus the show card, so the command is not refused; JS QS
        // 9C is no meld, which makes the show wrong.
        var decision = Play(state, new Declare(0, C("KS"), Groups("AH 2H 3H 4H", "5C 6C 7C", "8D 9D 10D", "JS QS 9C")));
        Assert.False(decision.IsRefused);
        Assert.Equal(SeatStatus.WrongShow, state.Seats[0].Status);
        // The rejected show card goes to the pile like a discard, leaving 13 cards in the hand and
        // the turn with seat 1.
        Assert.Equal(C("KS"), state.PileTop);
        Assert.Equal(13, state.Seats[0].CardCount);
        Assert.Equal(1, state.Turn);
        Assert.Equal(TablePhase.Playing, state.Phase);
        Assert.Equal(points, state.Seats[0].DropPoints);
    }

    [Fact]
    public void A_declaration_must_show_every_card_but_the_show_card()
    {
        var state = ShowTable.Create();
        Play(state, new PickFromDeck(0));
        // Twelve cards in groups leave KS unaccounted for; the next line lays out fourteen, with
        // the show card 9C among them. Both break the count of 13.
        Assert.Equal(RefusalReason.BadGroups, Play(state, new Declare(0, C("9C"), Groups("AH 2H 3H 4H", "5C 6C 7C", "8D 9D 10D", "JS QS"))).Refusal?.Reason);
        Assert.Equal(RefusalReason.BadGroups, Play(state, new Declare(0, C("9C"), Groups("AH 2H 3H 4H", "5C 6C 7C", "8D 9D 10D", "JS QS KS 9C"))).Refusal?.Reason);
        Assert.Equal(RefusalReason.CardNotHeld, Play(state, new Declare(0, C("KC"), ShowTable.WinningGroups)).Refusal?.Reason);
        Assert.Equal(RefusalReason.NotYourTurn, Play(state, new Declare(1, C("KC"), ShowTable.WinningGroups)).Refusal?.Reason);
    }

    [Theory]
    [InlineData("-", 2)]
    [InlineData("2", 3)]
    public void A_seat_that_did_not_declare_and_holds_nothing_to_count_counts_2_or_3_when_twos_are_wild(string wild, int points)
    {
        // WinningGroups uses 2H at its natural place in the heart run, so seat 0's show holds
        // under either joker.
        var joker = wild == "2" ? "2C'" : "8C";
        var state = Dealt(NewTable(TableMode.Points, 2), [
                Hand("AH 2H 3H 4H 5C 6C 7C 8D 9D 10D JS QS 9C"),
                Hand("AS 2S 3S 4S 5S 6S 7S 8S 9S 10S JD QD KD"),
            ], joker: C(joker), open: C("KH"), deckTop: Hand("KS"));
        Play(state, new PickFromDeck(0));
        Play(state, new Declare(0, C("9C"), ShowTable.WinningGroups));
        // Both groups are pure runs covering all 13 cards, so the cards themselves count 0 and the
        // points expected are the minimum for a seat that did not declare.
        Play(state, new FinishShow(1, Groups("AS 2S 3S 4S 5S 6S 7S 8S 9S 10S", "JD QD KD")));
        Assert.Equal(points, state.LastResult!.For(1)!.Points);
    }
}
