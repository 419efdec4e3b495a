/*
 * Seats whole tables without any autoplay and compares how the clients show them. One test waits
 * for the first turn, then reads the toss numbers and the order of the seats from each client; the
 * other waits for the card backs and matches them with the closed deck and the chosen theme.
 */
using Rummy.Client.Settings;
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.Table.Play;

public sealed class TableSeatingTests
{
    [Theory]
    [InlineData(2, 71)]
    [InlineData(3, 72)]
    [InlineData(5, 73)]
    public void Every_client_sits_itself_at_view_0_and_the_others_around_in_toss_order(int seats, long seed)
    {
        using var table = new TableFixture(seats, seed, autoplay: _ => false);

        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.CurrentTurnUserId.Length > 0), 60));

        var rounds = new List<List<string>>();
        foreach (var session in table.Sessions)
        {
            var views = session.controllers;
            Assert.Equal(session.LocalUserId, views[0].UserId);
            var numbers = views.Select(v => v.TurnCardNumber).ToList();
            // Equal numbers would leave the seating order open and spoil the count of descents
            // below.
            Assert.Equal(seats, numbers.Distinct().Count());
            // Ascending around the table from the lowest card, so exactly one step goes down (none at the lowest seat).
            var descents = Enumerable.Range(0, seats).Count(k => numbers[(k + 1) % seats] < numbers[k]);
            // Numbers 5, 9, 2 go up, down, and up again from 2 to 5 across the end of the list:
            // one descent, whichever seat comes first.
            Assert.Equal(1, descents);
            Assert.Equal(views.MaxBy(v => v.TurnCardNumber)!.UserId, session.CurrentTurnUserId);
            Assert.True(views.MinBy(v => v.TurnCardNumber)!.IsDealer);
            // Each client lists itself first, so the lists are turned to begin at user 101 before
            // they are compared: 102, 103, 101 becomes 101, 102, 103.
            var start = views.FindIndex(v => v.UserId == "101");
            rounds.Add(Enumerable.Range(0, seats).Select(k => views[(start + k) % seats].UserId).ToList());
        }
        Assert.All(rounds, r => Assert.Equal(rounds[0], r));
        if (seats == 2)
            Assert.All(table.Sessions, s => Assert.Equal(["Seat 0", "Seat 3"], s.controllers.Select(v => v.Node.Name)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_seat_shows_the_closed_decks_back_of_the_chosen_theme_once_dealt(int theme)
    {
        using var table = new TableFixture(3, 74, autoplay: _ => false, theme: theme);

        // The player's own seat shows no back: its cards lie face up below it.
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.controllers.Skip(1).All(v => v.cardsImage!.ActiveSelf)), 60));

        foreach (var session in table.Sessions)
        {
            var deck = session.Node.FindChild("Centre")!.FindChild("ClosedDeck")!.GetComponent<Picture>()!.Sprite!.Key;
            Assert.Equal(TableTheme.All[theme].CardBackSprite, deck);
            // The hidden back of the player's own seat must carry the right sprite too.
            Assert.All(session.controllers, v => Assert.Equal(deck, v.cardsImage!.GetComponent<Picture>()!.Sprite!.Key));
            Assert.False(session.controllers[0].cardsImage!.ActiveSelf);
        }
    }
}
