/*
 * Plays a whole table of clients through a rig and, in each state reached, collects the text
 * faults of all clients. PlayToTheTurn takes a fresh rig through the toss and the deal to the
 * first turn and hands back the client holding it; three of the tests go on from there, and the
 * series test runs its own loop. Check only adds to the shared fault list, which a test asserts to
 * be empty as its last step, so one run reports the faults of several states.
 */
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;

namespace Rummy.Desktop.Tests.Layout;

/// <summary>
/// The table in each state a player meets, at two, four and six seats, judged by its texts as the window
/// draws them: no text over another, none outside the window, none spilling out of its box.
/// </summary>
public sealed class TableTextLayoutTests
{
    /// <summary>
    /// The limit for one round to settle; the series test allows four times as much, 2400.
    /// </summary>
    private const double RoundSeconds = 600;

    public static TheoryData<int> Seats() => [2, 4, 6];

    [Theory]
    [MemberData(nameof(Seats))]
    public void From_the_toss_to_a_drop_and_the_scoreboard(int seats)
    {
        // The second argument is different for each test and seat count: 302, 304 and 306 here,
        // 312 to 316, 322 to 326 and 332 to 336 below. Keep the ranges apart when adding a test.
        using var rig = new TableRig(seats, 300 + seats);
        var faults = new List<string>();
        var holder = PlayToTheTurn(rig, faults);
        var hand = Hand(holder);
        Assert.True(rig.PlayUntil(() => hand.waitingForTurn!.ActiveSelf, 40), "the extra time never came");
        Check(rig, "extra time", faults);

        // The first call with true is checked as the dialog and the second as the drop itself, so
        // the order of the two checks matters. DropAllButOne passes false and calls once.
        holder.DropPlayer(true);
        Check(rig, "drop dialog", faults);
        holder.DropPlayer(true);
        // A condition that is never true lets the given time pass, so the screen can move on
        // before it is checked; the result is of no interest here.
        rig.PlayUntil(() => false, 1);
        Check(rig, "dropped", faults);

        DropAllButOne(rig, holder);
        Assert.True(rig.PlayUntil(() => rig.Sessions.All(s => s.results is { Settled: true }), RoundSeconds), "the round never settled");
        rig.PlayUntil(() => false, 1);
        Check(rig, "scoreboard", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Seats))]
    public void A_wrong_show(int seats)
    {
        using var rig = new TableRig(seats, 310 + seats);
        var faults = new List<string>();
        var holder = PlayToTheTurn(rig, faults);
        var hand = Hand(holder);
        holder.animation.PickCard();
        Assert.True(rig.PlayUntil(() => hand.pickedCard && hand.CardCount == PlayerCards.HandSize + 1, 5), "the pick never came");
        rig.PlayUntil(() => false, 1.5);
        Check(rig, "fourteen cards", faults);
        // The widest hand there is: fourteen cards in all six groups, as few in each as can be.
        var cards = hand.cardGroups.SelectMany(g => g.GetCards()).ToList();
        // The sizes add up to the fourteen cards waited for above, so the running index deals out
        // the list exactly: cards 0 to 3 go to the first group, 4 to 6 to the second, and the last
        // card to the sixth.
        int[] sizes = [4, 3, 3, 2, 1, 1];
        var next = 0;
        for (var g = 0; g < sizes.Length; g++)
        {
            for (var k = 0; k < sizes[g]; k++)
                hand.cardGroups[g].OnDrop(cards[next++]);
        }
        rig.PlayUntil(() => false, 1.5);
        // Proves that the hand really has six groups of these sizes before its texts are judged.
        Assert.Equal(sizes, hand.cardGroups.Select(g => g.GetCards().Count));
        Check(rig, "fourteen cards in six groups", faults);

        hand.checkShowCards.CallShowCard(false);
        rig.PlayUntil(() => false, 1);
        Check(rig, "grouping time", faults);
        hand.checkShowCards.CallShowCard(true);
        Assert.True(rig.PlayUntil(() => holder.dropOutcome!.Node.ActiveSelf, 5), "the wrong show was not judged");
        rig.PlayUntil(() => false, 1);
        Check(rig, "wrong show", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Seats))]
    public void A_declaration(int seats)
    {
        using var rig = new TableRig(seats, 320 + seats);
        var faults = new List<string>();
        var holder = PlayToTheTurn(rig, faults);
        Hand(holder).checkShowCards.ShowCardsFinal(0);
        // The declaring client is left out, because the wait is for the declarer's name to appear
        // at the other seats.
        var others = rig.Sessions.Where(s => s != holder).ToList();
        Assert.True(rig.PlayUntil(() => others.All(s => Hand(s).cardsShowedName!.Node.Parent!.ActiveSelf), 10), "nobody heard of the declaration");
        Check(rig, "declaration", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Seats))]
    public void The_end_of_a_deals_series(int seats)
    {
        using var rig = new TableRig(seats, 330 + seats, r => r with { GameMode = "deals", SubGameMode = "bestOf2", JoiningFee = "10.00" });
        var faults = new List<string>();
        var dropped = new HashSet<GameplayNetworkManager>();
        bool Ended() => rig.Sessions.Any(s => s.Node.FindChild("SeriesEnd") is { ActiveSelf: true });
        // The condition also plays the game: each time it is evaluated it makes the drops that are
        // due, then looks for the end.
        Assert.True(rig.PlayUntil(() =>
        {
            // Everyone but the first client drops as soon as the turn comes, so each deal is short.
            foreach (var session in rig.Sessions.Skip(1).Where(s => !dropped.Contains(s) && Hand(s).CanPick))
            {
                dropped.Add(session);
                session.DropPlayer(false);
            }
            // A settled result takes the client off the list, so that it can drop again in the
            // next deal.
            foreach (var session in rig.Sessions.Where(s => dropped.Contains(s) && s.results is { Settled: true }))
                dropped.Remove(session);
            return Ended();
        }, 4 * RoundSeconds), "the series never ended");
        rig.PlayUntil(() => false, 1);
        Check(rig, "series end", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Checks the toss, the deal and the first turn on the way; returns the client whose turn it is.</summary>
    private static GameplayNetworkManager PlayToTheTurn(TableRig rig, List<string> faults)
    {
        Assert.True(rig.PlayUntil(() => rig.Sessions.All(s => s.controllers.Any(c => c.turnImage!.Node.ActiveSelf)), 60), "no toss");
        rig.PlayUntil(() => false, 0.5);
        Check(rig, "toss", faults);
        Assert.True(rig.PlayUntil(() => rig.Sessions.All(s => s.animation.DealStarted), 20), "no deal");
        rig.PlayUntil(() => false, 1);
        Check(rig, "deal", faults);
        // Set from inside the condition below, which holds once a client has both the turn and a
        // finished deal; the assertion rules out null at the return.
        GameplayNetworkManager? holder = null;
        Assert.True(rig.PlayUntil(() => (holder = rig.Sessions.FirstOrDefault(s => Hand(s).myTurn && s.animation.Dealt)) is not null, 30), "no turn");
        rig.PlayUntil(() => false, 2);
        Check(rig, "turn", faults);
        return holder!;
    }

    private static void DropAllButOne(TableRig rig, GameplayNetworkManager dropped)
    {
        // The client that dropped already is filtered out and the next one is kept in play. With
        // two seats this drops nobody.
        foreach (var session in rig.Sessions.Where(s => s != dropped).Skip(1))
            session.DropPlayer(false);
    }

    private static PlayerCards Hand(GameplayNetworkManager table) => table.controllers[0].Node.GetComponent<PlayerCards>()!;

    private static void Check(TableRig rig, string state, List<string> faults)
    {
        var sessions = rig.Sessions;
        for (var i = 0; i < sessions.Count; i++)
            faults.AddRange(LabelOverlaps.Faults(sessions[i].Node).Select(f => $"{state}, {sessions.Count} seats, client {i}: {f}"));
    }
}
