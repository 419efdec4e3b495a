/*
 * Compares the lobby's mode cards with the modes in SeriesRules and checks that the list showing
 * them can be scrolled to its end. The first test reads the static card data alone. The second
 * starts a world and a signed-in client to measure the laid-out screen.
 */
using Rummy.Client.App;
using Rummy.Client.Screens.Home;
using Rummy.Client.Series;
using Rummy.Platform.Elements;

namespace Rummy.Client.Tests.Lobby;

/// <summary>The lobby offers every mode the tables play, each with its stakes, in a list that scrolls to the last card.</summary>
public sealed class LobbyModesTests
{
    [Fact]
    public void Every_mode_the_tables_play_has_a_card_with_stakes()
    {
        // Enum values are compared by name, as the pairs in SeriesRules.Modes are strings. Cards
        // beyond those modes would not fail the test.
        var offered = ModeCard.Lobby.Select(c => (c.Mode.ToString(), c.SubMode.ToString())).ToHashSet();

        Assert.All(SeriesRules.Modes.Values, mode => Assert.Contains(mode, offered));
        Assert.All(ModeCard.Lobby, c => Assert.NotEmpty(c.Stakes));
    }

    [Fact]
    public async Task The_mode_list_scrolls_to_the_private_table_card_and_every_card_sits_inside_it()
    {
        await using var world = await LobbyWorld.StartAsync();
        var account = await world.RegisterAsync(LobbyWorld.NewMobile(), "Asha");
        var client = world.NewClient().SignedIn(account.Token, account.PlayerId).Start(ScreenManager.HOME_SCREEN);
        client.Until(() => client.Rooms.InLobby, "the lobby");
        client.Frame();

        var list = client.Node("Mode Cards").GetComponent<ScrollList>()!;
        var titles = ModeCard.Lobby.Append(ModeCard.Private).Select(c => c.Title).ToList();
        Assert.Equal(titles, list.Content.Children.Select(c => c.Name));
        Assert.True(list.MaxOffset > 0, "the list does not scroll");

        // The private card is last, so its Play button must fit inside the list's view at the
        // largest offset.
        list.Offset = list.MaxOffset;
        client.Frame();

        var view = list.Node.WorldRect;
        var play = client.Node("Private Table").FindChild("Play")!.WorldRect;
        Assert.True(play.Y >= view.Y && play.Y + play.Height <= view.Y + view.Height, $"the private card's button at {play} is outside the list at {view}");
    }
}
