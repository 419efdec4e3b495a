using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Table;
using Rummy.Client.Table.Pile;

namespace Rummy.Client.Tests.Table.Play;

/// <summary>What must hold on every client of a table at any quiet moment.</summary>
internal static class TableInvariants
{
    /// <summary>
    /// Every card of both decks is in exactly one place (a seat's hand, the pile, the closed deck, the
    /// joker slot or the show slot) on every client; every client sees the same hands, pile, show slot and turn;
    /// and each local hand on screen is the hand the others follow.
    /// </summary>
    public static void Check(TableFixture table) => Check(table.Sessions);

    /// <inheritdoc cref="Check(TableFixture)"/>
    public static void Check(IReadOnlyList<GameplayNetworkManager> sessions)
    {
        foreach (var session in sessions)
            CheckOneClient(session);
        var first = sessions[0];
        foreach (var session in sessions.Skip(1))
        {
            Assert.Equal(Names(first.animation.pile.droppedCards), Names(session.animation.pile.droppedCards));
            Assert.Equal(Names(first.animation.ShownCards), Names(session.animation.ShownCards));
            Assert.Equal(first.CurrentTurnUserId, session.CurrentTurnUserId);
            Assert.Equal(History(first), History(session));
            foreach (var (userId, held) in first.animation.holdings)
                Assert.Equal(Names(held).Order(), Names(session.animation.HoldingsOfSeat(userId)).Order());
        }
        foreach (var session in sessions)
        {
            if (session.controllers[0].Node.GetComponent<PlayerCards>() is { } hand && hand.CardCount > 0)
                Assert.Equal(Names(session.animation.HoldingsOfSeat(session.LocalUserId)).Order(), Names(hand.GroupCards().SelectMany(g => g)).Order());
        }
    }

    /// <summary>Whether <see cref="Check(IReadOnlyList{GameplayNetworkManager})"/> would pass now; for waiting until it does.</summary>
    public static bool Hold(IReadOnlyList<GameplayNetworkManager> sessions)
    {
        try
        {
            Check(sessions);
            return true;
        }
        catch (Xunit.Sdk.XunitException)
        {
            return false;
        }
    }

    /// <summary>
    /// At any frame, quiet or not: on every client each card is in one place or on its way to the pile,
    /// so a round that ends, or a table rebuilt, mid-flight loses no card. Says which client and how many.
    /// </summary>
    public static string? EveryCardPlacedOrLanding(IReadOnlyList<GameplayNetworkManager> sessions)
    {
        foreach (var session in sessions)
        {
            var animation = session.animation;
            var places = new List<CardDetails>();
            places.AddRange(animation.holdings.Values.SelectMany(h => h));
            places.AddRange(animation.pile.droppedCards);
            places.AddRange(animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).Where(c => !c.distributed));
            places.AddRange(animation.ShownCards);
            places.AddRange(animation.DiscardsInFlight);
            if (session.GetJokerCards() is { } joker
                && animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).FirstOrDefault(c => c.name == joker.name && c.distributed && !places.Contains(c)) is { } slot)
                places.Add(slot);
            var real = animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).Where(c => !DeckLayout.IsPlaceholder(c)).ToList();
            if (places.Count != real.Count || places.Distinct().Count() != real.Count)
            {
                var missing = real.Except(places).Select(c => c.dakName + ":" + c.name);
                return $"{session.LocalUserId}: {places.Count} places for {real.Count} cards; in none: {string.Join(", ", missing)}";
            }
        }
        return null;
    }

    private static void CheckOneClient(GameplayNetworkManager session)
    {
        var animation = session.animation;
        var places = new List<CardDetails>();
        places.AddRange(animation.holdings.Values.SelectMany(h => h));
        places.AddRange(animation.pile.droppedCards);
        places.AddRange(animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).Where(c => !c.distributed));
        if (session.GetJokerCards() is { } joker)
            places.Add(animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).First(c => c.name == joker.name && c.distributed && !places.Contains(c)));
        places.AddRange(animation.ShownCards);
        var real = animation.rummyCards.cardDaks.SelectMany(d => d.cardDetails).Where(c => !DeckLayout.IsPlaceholder(c)).ToList();
        Assert.Equal(real.Count, places.Count);
        Assert.Equal(real.Count, places.Distinct().Count());
    }

    private static List<string> History(GameplayNetworkManager session) =>
        session.Node.GetComponentInChildren<DiscardHistory>()!.discardHistoryDetails.Select(d => d.byUserId + ":" + d.cardImage?.Key).ToList();

    // A discard names a card but not its deck, so clients may differ in which deck's copy of two equal cards moved.
    private static List<string> Names(IEnumerable<CardDetails> cards) => cards.Select(c => c.name).ToList();
}
