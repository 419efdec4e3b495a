/*
 * Each test arranges a hand in a way no suit split would give, cuts the player off through
 * FaultyTable's faults, and compares the groups found after the return. HandOf reaches a session's
 * own hand, Rearrange mixes the groups, and Names turns them into lists of card names that can be
 * compared across clients. The kept groups live in the client's preferences under
 * PrefKeys.HandGroups, so the tests also check when that key is gone, and what happens when its
 * text is broken or belongs to another room. The order matters: arrange first, then drop, then
 * return.
 */
using Rummy.Client.App;
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Results;
using Rummy.Client.Table;
using Rummy.Client.Tests.Table.Play;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>A player back on a fresh client, with the same preferences folder, finds its own groups again.</summary>
public sealed class GroupsReturnTests
{
    /// <summary>
    /// The order is the expected order of groups 0 to 3 after a suit split, since the corrupt entry
    /// test uses the index here as the group index.
    /// </summary>
    private static readonly string[] Suits = ["club", "diamond", "heart", "spade"];

    [Fact]
    public async Task A_player_back_on_a_fresh_client_gets_its_groups_back_and_they_are_forgotten_when_the_round_ends()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 51);
        var away = 1;
        var userId = table.Sessions[away].LocalUserId;
        // The drop must fall in someone else's turn: a time-out in the player's own turn would
        // discard a card and change the groups being compared.
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.Count >= 4 && s.CurrentTurnUserId.Length > 0 && s.CurrentTurnUserId != userId), 600));
        var arranged = Rearrange(HandOf(table.Sessions[away]));
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();
        // The condition never holds, so this simply runs the table for the whole span; the result
        // is ignored because it can only be false.
        table.PlayUntil(() => false, 10);

        var back = table.Return(away, autoplay: false);
        Assert.True(table.PlayUntil(() => back.Table is { gameStarted: true }, 30));

        Assert.Equal(arranged, Names(HandOf(back.Table!)));
        // A second look after more play catches a suit split that runs late and overwrites groups
        // that were restored correctly at first.
        table.PlayUntil(() => false, 1.5);
        Assert.Equal(arranged, Names(HandOf(back.Table!)));
        Assert.True(table.PlayUntil(() => ReturnTests.Quiet(table), 30));
        TableInvariants.Check(table.Sessions);

        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.AllReported), 3600));
        var results = table.Table.Clients.Select(c => c.App.Host.ScreenLayer.GetComponentInChildren<RoundResults>()!).ToList();
        Assert.True(table.PlayUntil(() => results.All(r => r.Settled), 30));
        // The key is looked for on all clients, not just the one that came back, and only once the
        // results have settled.
        Assert.All(table.Table.Clients, c => Assert.False(c.App.Preferences.HasKey(PrefKeys.HandGroups)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Groups_kept_before_a_time_out_lose_the_card_the_host_discarded_and_hold_every_other_card_once(bool freshClient)
    {
        // Both cases share one set-up: the player holds one card more than HandSize when it drops,
        // so the time-out has a picked card to discard.
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 22);
        var away = 2;
        var userId = table.Sessions[away].LocalUserId;
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId == userId) && HandOf(table.Sessions[away]).CardCount == PlayerCards.HandSize + 1, 300));
        var hand = HandOf(table.Sessions[away]);
        var picked = SavedGroups.NameOf(hand.lastPickedCard!.cardDetail!);
        var arranged = Rearrange(hand);
        // An endless refusal leaves the fresh client as the only way back; with 75 the same
        // session gets in again by itself, and its Reconnected event tells when.
        table.FaultsOf(away).RefuseReconnectionFor(freshClient ? double.PositiveInfinity : 75);
        table.FaultsOf(away).Drop();
        var others = table.Sessions.Where((_, i) => i != away).ToList();
        Assert.True(table.PlayUntil(() => others.All(s => s.CurrentTurnUserId != userId), 90));
        // The newest discard is the last in the pile, and on both remaining clients it must be the
        // card picked before the drop.
        Assert.All(others, s => Assert.Equal(picked, SavedGroups.NameOf(s.animation.pile.droppedCards[^1])));

        var session = table.Sessions[away];
        if (freshClient)
        {
            var back = table.Return(away, autoplay: false);
            Assert.True(table.PlayUntil(() => back.Table is { gameStarted: true }, 30));
            table.PlayUntil(() => false, 1.5);
            session = back.Table!;
        }
        else
        {
            // The refresh lays the hand out 1.1 s before it reports back: a suit split would have run by then.
            double? backAfter = null;
            session.Reconnected += seconds => backAfter = seconds;
            Assert.True(table.PlayUntil(() => backAfter is not null, 120));
        }
        var restored = Names(HandOf(session));
        // Groups are compared by position and card order. Only the picked card is taken out of the
        // expected lists, so a group that held it shrinks in place and the others stay as they
        // were.
        Assert.Equal(arranged.Select(g => g.Where(c => c != picked).ToList()), restored);
        // Sorting both sides compares them as collections with repeats, so a lost card and a card
        // shown twice both fail, wherever they lie.
        var held = session.animation.HoldingsOfSeat(userId).Select(SavedGroups.NameOf).Order(StringComparer.Ordinal);
        Assert.Equal(held, restored.SelectMany(g => g).Order(StringComparer.Ordinal));
        Assert.Equal(PlayerCards.HandSize, restored.Sum(g => g.Count));
        Assert.True(table.PlayUntil(() => ReturnTests.Quiet(table), 30));
        TableInvariants.Check(table.Sessions);
    }

    [Theory]
    [InlineData("{\"room\":\"faulty\",\"groups\":[[\"deck")]
    [InlineData("another room")]
    public async Task A_corrupt_or_foreign_kept_entry_leaves_the_hand_split_by_suit(string entry)
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 3, seed: 53);
        var away = 1;
        var userId = table.Sessions[away].LocalUserId;
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.animation.pile.droppedCards.Count >= 2 && s.CurrentTurnUserId.Length > 0 && s.CurrentTurnUserId != userId), 600));
        var hand = HandOf(table.Sessions[away]);
        Rearrange(hand);
        table.FaultsOf(away).RefuseReconnectionFor(double.PositiveInfinity);
        table.FaultsOf(away).Drop();
        // Attribute arguments must be constants, so "another room" is only a marker: the real
        // entry needs the user id and cards of the running table. It is well formed and differs in
        // its room, while the other case is JSON cut off in the middle.
        var text = entry == "another room"
            ? SavedGroups.Of("another-room", userId, hand.GroupCards(), null).ToJson()
            : entry;
        table.PlayUntil(() => false, 10);
        // Written straight into the folder of the dropped client, before Return opens a new client
        // on it, so this text is what the new client finds.
        new PreferencesStore(Path.Combine(table.Folder, "client-" + away)).SetString(PrefKeys.HandGroups, text);

        var back = table.Return(away, autoplay: false);
        Assert.True(table.PlayUntil(() => back.Table is { gameStarted: true }, 30));
        table.PlayUntil(() => false, 1.5);

        var groups = HandOf(back.Table!).GroupCards();
        for (var g = 0; g < Suits.Length; g++)
            Assert.All(groups[g], c => Assert.Equal(Suits[g], c.groupName));
        Assert.Empty(groups[4]);
        Assert.All(groups[5], c => Assert.True(DeckLayout.IsPrintedJoker(c)));
        var held = back.Table!.animation.HoldingsOfSeat(userId).Select(SavedGroups.NameOf).Order(StringComparer.Ordinal);
        Assert.Equal(held, groups.SelectMany(g => g).Select(SavedGroups.NameOf).Order(StringComparer.Ordinal));
        Assert.True(table.PlayUntil(() => ReturnTests.Quiet(table), 30));
        TableInvariants.Check(table.Sessions);
    }

    [Fact]
    public async Task The_kept_groups_are_forgotten_when_the_table_ended_while_the_player_was_away()
    {
        using var table = await FaultyTable.StartAsync(seats: 2, humans: 1, seed: 54);
        var client = table.Table.Clients[0];
        Assert.True(table.PlayUntil(() => table.Sessions[0].animation.pile.droppedCards.Count >= 2, 600));
        // Groups must have been kept at first, or the last assertion would pass without anything
        // being forgotten.
        Assert.True(table.PlayUntil(() => client.App.Preferences.HasKey(PrefKeys.HandGroups), 5));
        // The other seat is not a person's, so nobody is left at the table while the refusal
        // lasts.
        table.FaultsOf(0).RefuseReconnectionFor(100);
        table.FaultsOf(0).Drop();

        Assert.True(table.PlayUntil(() => client.App.Host.Screens.Current == ScreenManager.HOME_SCREEN, 180));
        Assert.Contains(GameplayNetworkManager.TableEnded, client.App.Host.Toasts.Showing);
        Assert.False(client.App.Preferences.HasKey(PrefKeys.HandGroups));
    }

    /// <summary>Deals the hand's cards round the six groups in name order, as no suit split would lay them; returns the result.</summary>
    private static List<List<string>> Rearrange(PlayerCards hand)
    {
        // The list is completed before the first OnDrop, because dropping moves cards between the
        // very groups it is read from.
        var views = hand.cardGroups.SelectMany(g => g.GetCards()).OrderBy(v => SavedGroups.NameOf(v.cardDetail!), StringComparer.Ordinal).ToList();
        // Cards go round by remainder: with six groups, cards 0, 6 and 12 all land in group 0 and
        // card 7 in group 1.
        for (var i = 0; i < views.Count; i++)
            hand.cardGroups[i % hand.cardGroups.Count].OnDrop(views[i]);
        var arranged = Names(hand);
        // At least one group must mix suits, otherwise a plain suit split could pass for restored
        // groups.
        Assert.Contains(hand.GroupCards(), g => g.Select(c => c.groupName).Distinct().Count() > 1);
        return arranged;
    }

    /// <summary>
    /// Empty groups stay in the result as empty lists, so a group's index means the same on both
    /// sides of a comparison.
    /// </summary>
    private static List<List<string>> Names(PlayerCards hand) =>
        [.. hand.GroupCards().Select(g => g.Select(SavedGroups.NameOf).ToList())];

    private static PlayerCards HandOf(GameplayNetworkManager session) => session.controllers[0].Node.GetComponent<PlayerCards>()!;
}
