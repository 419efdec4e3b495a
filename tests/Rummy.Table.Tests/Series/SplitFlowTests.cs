/*
 * Follows a split offer from the round that creates it to its end, by agreement or by the next
 * round. AfterRound plays one pool round with the given bands, leaving two seats in and an offer
 * open. Each remaining seat then answers with AcceptSplit. The pool closes when the last of them
 * accepts, while a StartRound before that clears both the offer and the acceptances.
 */
using Rummy.Table.Cards;
using Rummy.Table.Commands;
using Rummy.Table.Series;
using Rummy.Table.State;
using Rummy.Table.Tests.Rules;
using static Rummy.Table.Tests.Rules.Deal;

namespace Rummy.Table.Tests.Series;

public sealed class SplitFlowTests
{
    // Seat 1 goes out at 110; seats 0 (0 points) and 2 (69) are left at a table of three.
    private static TableState AfterRound(params SplitBand[] bands)
    {
        // The table is built here with its own settings because the bands belong to them and must
        // be known before the round settles.
        var state = Dealt(TableState.Create(new TableSettings(TableMode.Pool101, 3, 1m, 10m) { SplitBands = bands },
                [new SeatInfo("p0", false), new SeatInfo("p1", false), new SeatInfo("p2", false)]),
            [Hand("AH 2H 3H 4H 5C 6C 7C 8D 9D 10D JS QS 9C"), Hand("KC KD KH QC QD QH JC JD JH 10C 10H 9H 8H"), Hand("2D 3D 4D 5D 6D 7D 9S 10S 2S 3S 4S 5S 6S")],
            joker: C("8C"), open: C("KH'"), deckTop: Hand("KS"));
        // The round adds 80 and 19 to these: seat 1 reaches 110 and is out, seat 2 stands at 69,
        // in the lower-scoring band.
        state.Seat(1).SeriesScore = 30;
        state.Seat(2).SeriesScore = 50;
        Play(state, new PickFromDeck(0));
        Play(state, new Declare(0, C("9C"), ShowTable.WinningGroups));
        Play(state, new FinishShow(1));
        Play(state, new FinishShow(2, ShowTable.SeatTwoGroups));
        return state;
    }

    [Fact]
    public void The_split_is_offered_to_the_seats_left_and_ends_the_pool_once_all_accept()
    {
        var state = AfterRound(new SplitBand(0, 50, 1), new SplitBand(51, 100, 0));
        // G 3, K 0.3, N 2.7: the score of 1 first takes the fee, the rest is shared equally.
        Assert.Equal([(0, 1.85m), (2, 0.85m)], state.SplitOffer.Select(s => (s.Player, s.Amount)));
        Assert.Equal(RefusalReason.NoSplit, Play(state, new AcceptSplit(1)).Refusal?.Reason);
        Assert.Single(Play(state, new AcceptSplit(0)).Events);
        // Accepting twice records nothing new and does not stand in for seat 2, so the round is
        // still merely over.
        Assert.Empty(Play(state, new AcceptSplit(0)).Events);
        Assert.Equal(TablePhase.RoundOver, state.Phase);
        Play(state, new AcceptSplit(2));
        Assert.True(state.SplitAgreed);
        Assert.Equal(TablePhase.SeriesOver, state.Phase);
        Assert.Equal(RefusalReason.SeriesOver, Play(state, new StartRound()).Refusal?.Reason);
    }

    [Fact]
    public void A_seat_whose_share_is_nothing_cannot_accept_and_the_next_round_withdraws_the_offer()
    {
        // The better band scores 3 here, and seat 0's claim leaves seat 2 with no share above
        // zero.
        var state = AfterRound(new SplitBand(0, 50, 3), new SplitBand(51, 100, 0));
        var refused = Play(state, new AcceptSplit(2));
        Assert.Equal(RefusalReason.NoShare, refused.Refusal?.Reason);
        Assert.Equal("To split amount should be greater than 0.", refused.Refusal?.Text);
        // One acceptance is on record before the new round, so the empty SplitAccepted below shows
        // that it was cleared.
        Play(state, new AcceptSplit(0));
        Assert.False(TableRules.Play(state, new StartRound(), SeededDraw.FromNumber(3), Start).IsRefused);
        Assert.Empty(state.SplitOffer);
        Assert.Empty(state.SplitAccepted);
        Assert.Equal(RefusalReason.NoSplit, Play(state, new AcceptSplit(0)).Refusal?.Reason);
    }
}
