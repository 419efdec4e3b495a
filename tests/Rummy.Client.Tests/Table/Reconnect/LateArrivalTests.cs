/*
 * A client without a seat enters a running private table, and the test follows it from the toast
 * to the home screen and out of the room. The seated clients must never take it in, and must still
 * finish their round.
 */
using Rummy.Client.App;
using Rummy.Client.Table;

namespace Rummy.Client.Tests.Table.Reconnect;

/// <summary>Someone with no seat joins a private room by name after its game started.</summary>
public sealed class LateArrivalTests
{
    [Fact]
    public async Task A_late_arrival_without_a_seat_is_told_and_sent_home_and_the_table_plays_on()
    {
        using var table = await FaultyTable.StartAsync(seats: 3, humans: 2, seed: 51, style: "personal");
        Assert.True(table.PlayUntil(() => table.Sessions.All(s => s.gameStarted && s.animation.pile.droppedCards.Count >= 2), 300));

        var late = await table.ArriveLateAsync();
        // The late client has no seat to read an id from, so its own preferences supply it.
        var lateId = late.App.Preferences.GetString(PrefKeys.PlayerId);
        Assert.True(table.PlayUntil(() => late.Table is not null, 10));
        var toasts = late.App.Host.Toasts;
        Assert.True(table.PlayUntil(() => toasts.Showing.Contains(GameplayNetworkManager.GameAlreadyStarted), 2));
        Assert.True(table.PlayUntil(() => late.App.Host.Screens.Current == ScreenManager.HOME_SCREEN, 10));
        Assert.False(late.Room.InRoom);

        // The first two sessions are the seated humans; the third seat is no person's and has no
        // client to check.
        var seated = table.Sessions.Take(2).ToList();
        Assert.All(seated, s => Assert.Null(s.SeatOf(lateId)));
        Assert.All(seated, s => Assert.DoesNotContain(s.playerDetails, d => d?.userId == lateId));
        Assert.True(table.PlayUntil(() => seated.All(s => s.AllReported), 3600));
    }
}
