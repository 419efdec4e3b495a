/*
 * Runs a two-seat table whose web calls go to a loopback server and checks what the host makes of
 * the skip-turn answers when a turn runs out. Client 0 is the host and client 1, user 102, is the
 * one whose time-out is tested. The server works out its answer per request, so a test changes it
 * in mid-game by setting the captured variable picked. The requests the server has kept then show
 * how often a skip was sent for that user.
 */
using Rummy.Client.App;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Tests.Shared.Http;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>The host's time-out of a player who lets the turn run out, against a loopback service that answers as told.</summary>
public sealed class TableTimeoutTests
{
    private const string Idle = "102";

    /// <summary>
    /// The second case is the turn watch looking again while the timer's own time-out still waits for
    /// its answers: it sends no requests of its own, or the service would count two skipped turns.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_skip_request_that_keeps_failing_is_tried_three_times_then_the_host_passes_the_turn(bool twoTimeOutsAtOnce, bool writeBound)
    {
        (int, string) refusal = writeBound ? (200, """{"success":false,"message":"Too many requests from your account. Please wait a moment."}""") : (500, "{}");
        // Only skip requests are refused, so the rest of the game runs normally. The refusal is
        // either a status 500 or a status 200 whose body says success is false, sent with a
        // Retry-After header; the host must treat both as failures.
        using var service = new LoopbackHttpServer(r => IsSkip(r) ? refusal : (200, """{"success":true}"""))
        {
            ExtraHeaders = r => writeBound && IsSkip(r) ? ["Retry-After: 1"] : [],
        };
        using var table = new TableFixture(2, 101, autoplay: i => i == 0, web: Settings(service));
        var host = table.Sessions[0];
        Assert.True(table.PlayUntil(() => host.CurrentTurnUserId == Idle, 600));

        if (twoTimeOutsAtOnce)
        {
            // Both checks start with no frame between them, so the second begins before the table
            // has moved on from the first.
            host.StartTask(host.CheckSkipTurn(Idle));
            host.StartTask(host.CheckSkipTurn(Idle));
        }
        Assert.True(table.PlayUntil(() => host.CurrentTurnUserId != Idle, 600));

        // Three attempts in all, not three per time-out: with two checks started at once the count
        // stays the same.
        Assert.Equal(3, SkipRequests(service));
    }

    [Fact]
    public void A_timed_out_player_who_picked_loses_the_picked_card_to_the_pile_and_is_dropped_after_repeated_skips()
    {
        // While this is null a skip gets a plain success. Once it holds a card name, the answer
        // says that user 102 picked that card and has now skipped two turns.
        string? picked = null;
        using var service = new LoopbackHttpServer(r => r.Target.EndsWith("game/skip-turn", StringComparison.Ordinal) && picked is { } name
            ? (200, "{\"success\":true,\"lastPickCard\":{\"pickBy\":\"" + Idle + "\",\"card\":{\"cardId\":\"" + name + "\"}},\"turnSkip\":2}")
            : (200, """{"success":true}"""));
        using var table = new TableFixture(2, 103, autoplay: i => i == 0, web: Settings(service));
        var idle = table.Sessions[1];
        var hand = idle.controllers[0].Node.GetComponent<PlayerCards>()!;
        Assert.True(table.PlayUntil(() => hand.CanPick, 600));
        idle.animation.PickCard();
        // The card must have arrived in the hand, 13 and 1 more, before lastPickedCard is read.
        Assert.True(table.PlayUntil(() => hand.CardCount == 14, 5));
        var pickedCard = hand.lastPickedCard!.cardDetail!;
        // Set while the turn is still running, so the answer to its time-out already names the
        // card.
        picked = pickedCard.name;

        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.SeatOf(Idle) is { IsDropped: true }), 600));
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.Any(c => c.name == picked)), 5));

        // The hand goes back from 14 to 13 by losing exactly the picked card, which must then lie
        // on the player's own pile.
        Assert.Equal(13, hand.CardCount);
        Assert.DoesNotContain(pickedCard, hand.GroupCards().SelectMany(g => g));
        Assert.Contains(pickedCard, idle.animation.pile.droppedCards);
        // One request is enough, because the answer's turnSkip of 2 already leads to the drop.
        Assert.Equal(1, SkipRequests(service));
    }

    [Fact]
    public void A_timed_out_player_who_picked_loses_the_picked_card_while_its_discard_of_an_earlier_turn_is_still_on_top()
    {
        // Works as in the test before, but the answer reports only one skipped turn, so the player
        // loses the card and stays in the round.
        string? picked = null;
        using var service = new LoopbackHttpServer(r => r.Target.EndsWith("game/skip-turn", StringComparison.Ordinal) && picked is { } name
            ? (200, "{\"success\":true,\"lastPickCard\":{\"pickBy\":\"" + Idle + "\",\"card\":{\"cardId\":\"" + name + "\"}},\"turnSkip\":1}")
            : (200, """{"success":true}"""));
        using var table = new TableFixture(2, 104, autoplay: _ => false, web: Settings(service));
        var host = table.Sessions[0];
        var idle = table.Sessions[1];
        var hand = idle.controllers[0].Node.GetComponent<PlayerCards>()!;
        var hostHand = host.controllers[0].Node.GetComponent<PlayerCards>()!;
        // The host plays its first turn, so that the one it lets run out later is its first time-out.
        Assert.True(table.PlayUntil(() => hand.CanPick || hostHand.CanPick, 600));
        if (hostHand.CanPick)
        {
            PickAndDiscard(table, host, hostHand);
            Assert.True(table.PlayUntil(() => hand.CanPick, 600));
        }
        // Puts a discard of the idle player on the pile. The host adds none before that player's
        // next turn, so an old discard on top must not be taken for one made in the turn that runs
        // out.
        PickAndDiscard(table, idle, hand);

        // The host lets its own turn run out untouched, so the pile's top stays the idle player's discard.
        Assert.True(table.PlayUntil(() => host.CurrentTurnUserId == host.LocalUserId, 5));
        // The host's own time-out falls in this wait. The variable picked is still null, so its
        // skip is answered without a card and the pile stays as it is.
        Assert.True(table.PlayUntil(() => hand.CanPick, 600));
        idle.animation.PickCard();
        Assert.True(table.PlayUntil(() => hand.CardCount == PlayerCards.HandSize + 1, 5));
        picked = hand.lastPickedCard!.cardDetail!.name;

        Assert.True(table.PlayUntil(() => host.CurrentTurnUserId == host.LocalUserId, 120));
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.LastOrDefault()?.name == picked), 5));
        Assert.Equal(PlayerCards.HandSize, hand.CardCount);
        // The host's record of that seat's cards must shrink to 13 as well, not just the hand on
        // the player's own client.
        Assert.Equal(PlayerCards.HandSize, host.animation.HoldingsOfSeat(Idle).Count);
    }

    /// <summary>
    /// Plays one whole turn for a session; the caller must have waited for CanPick. It discards the
    /// last card of the last group, and a refused discard fails the test.
    /// </summary>
    private static void PickAndDiscard(TableFixture table, GameplayNetworkManager session, PlayerCards hand)
    {
        session.animation.PickCard();
        Assert.True(table.PlayUntil(() => hand.CanDiscard, 5));
        Assert.True(hand.Discard(hand.cardGroups.SelectMany(g => g.GetCards()).Last()));
    }

    private static ClientSettings Settings(LoopbackHttpServer service) => new(service.Root + "api/", service.Root, service.Root);

    private static bool IsSkip(ReceivedRequest request) => request.Target.EndsWith("game/skip-turn", StringComparison.Ordinal);

    /// <summary>
    /// Matches the user id in the body as well, so a skip sent for the host's own turn is not
    /// counted.
    /// </summary>
    private static int SkipRequests(LoopbackHttpServer service) =>
        service.Requests.Count(r => r.Target.EndsWith("game/skip-turn", StringComparison.Ordinal) && r.BodyText.Contains("userId=" + Idle, StringComparison.Ordinal));
}
