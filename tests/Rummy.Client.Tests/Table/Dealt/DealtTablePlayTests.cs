/*
 * Plays whole rounds through the client's own buttons and compares what each client shows with the
 * dealer's table in the same process. A test opens a DealtTableFixture, moves the virtual clock
 * with PlayUntil until a condition holds, then asserts on the session's state, its view and the
 * dealer. A click only sends a request, so its effect must be waited for before it is checked.
 * CheckScoreboard compares a finished round with the dealer's settlement and also serves the tests
 * of returning players.
 */
using System.Globalization;
using Rummy.Client.Results;
using Rummy.Client.Table.Dealt;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Table.Cards;
using Rummy.Table.State;

namespace Rummy.Client.Tests.Table.Dealt;

/// <summary>The table screen at tables the room server deals: the dealer decides, the client shows and asks.</summary>
public sealed class DealtTablePlayTests
{
    [Fact]
    public void A_player_with_bots_is_dealt_picks_discards_sees_the_bots_move_and_reads_the_dealers_scoreboard()
    {
        // Autoplay is off, so this seat moves only by the clicks below until the test turns it on
        // for the rest of the round.
        using var table = new DealtTableFixture(seats: 3, humans: 1, autoplay: _ => false);
        var session = table.Sessions[0];
        var state = session.State;

        Assert.True(table.PlayUntil(() => state.CardCount == 13, 60));
        var seat = state.Seat;
        // Both sides are sorted because the client arranges its hand in groups while the dealer
        // keeps a plain list: the cards must match, not their order.
        Assert.Equal(table.Dealer.Seats[seat].Cards.Order(), state.Groups.SelectMany(g => g).Order());
        Assert.Equal(13, session.view.hand.Shown.Count);
        Assert.Equal(3, state.Seats.Count);
        Assert.Equal(2, state.Seats.Count(s => s.IsBot));
        Assert.Equal(table.Dealer.JokerCard, state.Joker);

        var turnsSeen = new HashSet<int>();
        Assert.True(table.PlayUntil(() => { turnsSeen.Add(state.Turn); return state.HoldsTurn; }, 60));
        Click(session.view.closedDeck);
        Assert.True(table.PlayUntil(() => state.CardCount == 14, 5));
        Assert.Equal(table.Dealer.Seats[seat].Cards.Order(), state.Groups.SelectMany(g => g).Order());
        Assert.Equal(14, session.view.hand.Shown.Count);

        // The card just picked is the one thrown away, so the hand goes from 14 back to 13 and the
        // same card must top both piles.
        var discard = state.Picked;
        Click(session.view.hand.Node.Children.First(n => n.Name == "Card " + discard));
        Assert.Equal(discard, session.view.hand.Selected);
        Click(session.Node.Find("HandButtons/DiscardButton")!);
        Assert.True(table.PlayUntil(() => state.CardCount == 13, 5));
        Assert.Equal(discard, state.Pile[^1]);
        Assert.Equal(discard, table.Dealer.PileTop);
        // A node being destroyed may still be listed among the children, so only a live one counts
        // as a card left in the hand.
        Assert.DoesNotContain(session.view.hand.Node.Children, n => n.Name == "Card " + discard && !n.IsDestroying);

        // Out of turn: the tap on the pile is refused with its reason and nothing moves.
        Assert.False(state.HoldsTurn);
        // Copies taken before the tap, so that the later comparison is with the old pile and hand
        // and not with the same live lists.
        var pileBefore = table.Dealer.Pile.ToList();
        var handBefore = table.Dealer.Seats[seat].Cards.ToList();
        Click(session.view.pile);
        Assert.True(table.PlayUntil(() => session.LastRefusal.Length > 0, 1));
        Assert.StartsWith("NotYourTurn:", session.LastRefusal, StringComparison.Ordinal);
        Assert.Equal("It is not your turn.", session.view.notice.Text);
        Assert.True(session.view.notice.Node.ActiveSelf);
        Assert.Equal(pileBefore, table.Dealer.Pile);
        Assert.Equal(handBefore, table.Dealer.Seats[seat].Cards);
        Assert.Equal(13, state.CardCount);

        // The bots play their turns; the client follows the pile and the counts as the dealer has them.
        turnsSeen.Clear();
        // The condition runs once a frame and notes whose turn it is as it goes. It also notes the
        // player's own seat on the frame that ends the wait, which is why that seat is filtered
        // out next: with the player in seat 0, the set 1, 2, 0 must leave 1 and 2.
        Assert.True(table.PlayUntil(() => { turnsSeen.Add(state.Turn); return state.HoldsTurn; }, 60));
        Assert.Equal(state.Seats.Where(s => s.IsBot).Select(s => s.Seat).Order(), turnsSeen.Where(t => t != seat).Order());
        Assert.Equal(table.Dealer.Pile, state.Pile);
        Assert.Equal(table.Dealer.ClosedDeckCount, state.ClosedCount);
        Assert.All(state.Seats, s => Assert.Equal(table.Dealer.Seats[s.Seat].CardCount, s.CardCount));

        session.Autoplay = true;
        // The limit is game time: 3600 seconds are at most about 108,000 frames of the virtual
        // clock, and the wait ends as soon as the scoreboard shows.
        Assert.True(table.PlayUntil(() => session.view.scoreboard.IsShown, 3600));
        CheckScoreboard(table, session);

        // The dealer reveals the round's seeds and deal; the client checks them itself.
        Assert.True(table.PlayUntil(() => state.Reveal is not null, 1));
        Click(session.view.scoreboard.Node.Find("Frame/VerifyButton")!);
        Assert.Equal(DealtDealCheck.Verified, session.view.scoreboard.verifyText.Text);
    }

    [Fact]
    public void A_reveal_whose_seed_or_deal_was_changed_fails_the_check()
    {
        using var table = new DealtTableFixture(seats: 3, humans: 1);
        var state = table.Sessions[0].State;
        Assert.True(table.PlayUntil(() => state.Reveal is not null, 3600));
        var reveal = state.Reveal!;
        // Runs the check with this client's own record of the deal and only the reveal exchanged;
        // null means that everything agreed.
        string? Check(IReadOnlyDictionary<string, object?> changed) =>
            DealtDealCheck.Check(changed, state.DealCommitment, state.Seat, state.DealtHand, state.Joker, state.DealtOpenCard);
        // Copies the reveal and replaces one entry, so each case below fails for that change alone
        // and the real reveal stays intact.
        Dictionary<string, object?> With(string key, object? value) => new(reveal) { [key] = value };
        var seed = (string)reveal["serverSeed"]!;
        var closed = (object?[])reveal["closedDeck"]!;

        Assert.Null(Check(reveal));
        // The seat sent its own seed after the commitment, and the dealer mixed it in.
        Assert.Equal(32, table.Sessions[0].SentSeed.Length);
        // The reveal lists a seat's seed as lowercase hex of its UTF-8 bytes, two digits a byte,
        // so the character "a" appears as 61.
        Assert.Equal(Convert.ToHexStringLower(System.Text.Encoding.UTF8.GetBytes(table.Sessions[0].SentSeed)), ((object?[])reveal["seatSeeds"]!)[state.Seat]);
        // The first digit becomes "b" if it was "a" and "a" otherwise, so the seed is certain to
        // differ while its length stays the same.
        Assert.Equal("The server's seed does not hash to the commitment sent before the deal.", Check(With("serverSeed", (seed[0] == 'a' ? "b" : "a") + seed[1..])));
        Assert.Equal("The closed deck is not the one the seeds give.", Check(With("closedDeck", closed.Reverse().ToArray())));
        Assert.NotNull(Check(With("seatSeeds", ((object?[])reveal["seatSeeds"]!).Select(_ => (object?)"00").ToArray())));
        // Here the reveal is untouched and the client's record is altered instead: the first card
        // goes and the joker is appended, which keeps the number of cards equal.
        Assert.NotNull(DealtDealCheck.Check(reveal, state.DealCommitment, state.Seat, state.DealtHand.Skip(1).Append(state.Joker).ToList(), state.Joker, state.DealtOpenCard));
    }

    [Fact]
    public void Two_players_and_bots_play_a_dealt_round_to_the_same_scoreboard()
    {
        using var table = new DealtTableFixture(seats: 4, humans: 2);

        // Waits for both clients, since the checks below read the scoreboard of each.
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.view.scoreboard.IsShown), 3600));

        Assert.NotEqual(table.Sessions[0].State.Seat, table.Sessions[1].State.Seat);
        foreach (var session in table.Sessions)
            CheckScoreboard(table, session);
        Assert.Equal(2, table.Dealer.Seats.Count(s => s.IsBot));
    }

    [Fact]
    public void A_discard_before_the_pick_is_refused_and_leaves_hand_and_pile_as_they_were()
    {
        using var table = new DealtTableFixture(seats: 2, humans: 1, autoplay: _ => false);
        var session = table.Sessions[0];
        var state = session.State;
        // Holding the turn with 13 cards means the pick is still to come; with 14 the discard
        // would be legal.
        Assert.True(table.PlayUntil(() => state.HoldsTurn && state.CardCount == 13, 120));
        var pile = state.Pile.ToList();
        var card = state.Groups[0][0];

        session.Tap(card);
        Click(session.Node.Find("HandButtons/DiscardButton")!);
        Assert.True(table.PlayUntil(() => session.LastRefusal.Length > 0, 1));

        Assert.StartsWith("PickFirst:", session.LastRefusal, StringComparison.Ordinal);
        Assert.Equal(DealtTableSession.Readable(session.LastRefusal), session.view.notice.Text);
        Assert.Equal(pile, state.Pile);
        Assert.Equal(pile, table.Dealer.Pile);
        Assert.Contains(card, table.Dealer.Seats[state.Seat].Cards);
        Assert.Contains(card, session.view.hand.Shown);
    }

    [Fact]
    public void A_player_who_leaves_is_dropped_by_the_dealer_and_goes_home_while_the_others_play_on()
    {
        // Only client 0 plays itself; client 1 makes no move before it leaves.
        using var table = new DealtTableFixture(seats: 3, humans: 2, autoplay: i => i == 0);
        var leaving = table.Sessions[1];
        var stays = table.Sessions[0];
        // Leaving has to fall inside a running round, so the leaver must hold its cards and the
        // other client must be in the playing phase.
        Assert.True(table.PlayUntil(() => leaving.State.CardCount == 13 && stays.State.Phase == TablePhase.Playing, 60));
        var seat = leaving.State.Seat;

        Click(leaving.Node.Find("TopBar/LeaveButton")!);
        Assert.True(table.PlayUntil(() => table.Table.Clients[1].App.Host.Screens.Current == Rummy.Client.App.ScreenManager.HOME_SCREEN, 5));

        // Asserted without a further wait: by the time the leaver is home the dealer must have
        // dropped the seat. The remaining client gets up to a second to hear of it.
        Assert.Equal(SeatStatus.Dropped, table.Dealer.Seats[seat].Status);
        Assert.True(table.Dealer.Seats[seat].IsAway);
        Assert.True(table.PlayUntil(() => stays.State.SeatAt(seat) is { Status: SeatStatus.Dropped, IsAway: true }, 1));
        Assert.True(table.PlayUntil(() => stays.view.scoreboard.IsShown, 3600));
        Assert.True(table.Dealer.LastResult!.For(seat)!.IsDropped);
    }

    /// <summary>
    /// Presses the button component directly; a node without one fails with a null reference.
    /// </summary>
    internal static void Click(Node node) => node.GetComponent<Button>()!.Click();

    /// <summary>The scoreboard shows one row per seat with the points, amount and status the dealer settled, and the shown hands.</summary>
    internal static void CheckScoreboard(DealtTableFixture table, DealtTableSession session)
    {
        var settled = table.Dealer.LastResult!;
        var rows = session.view.scoreboard.Rows;
        Assert.Equal(settled.Seats.Count, rows.Count);
        foreach (var line in settled.Seats)
        {
            // Rows are looked up by seat number, so the order of the settled lines does not
            // matter.
            var row = rows[line.Seat];
            Assert.Equal(line.Points.ToString(CultureInfo.InvariantCulture), row.pointsText.Text);
            Assert.Equal(line.Amount.ToString(CultureInfo.InvariantCulture), row.scoreText.Text);
            // The winner is tested first, then a drop; any other seat has lost.
            Assert.Equal(line.Seat == settled.Winner ? RowStatus.Win : line.IsDropped ? RowStatus.Dropped : RowStatus.Lose, row.winText.Text);
            // Adds up the cards in all of the row's containers, so a hand shown only in part fails
            // even when its points are right.
            var shown = row.containers.Sum(c => c.Children.Count);
            Assert.Equal(line.Groups.Sum(g => g.Count), shown);
        }
        Assert.Equal(TablePhase.SeriesOver, session.State.Phase);
        // Every pick, discard and turn-back of the round came through: the client ends with the dealer's pile and deck.
        Assert.Equal(table.Dealer.Pile, session.State.Pile);
        Assert.Equal(table.Dealer.ClosedDeckCount, session.State.ClosedCount);
    }
}
