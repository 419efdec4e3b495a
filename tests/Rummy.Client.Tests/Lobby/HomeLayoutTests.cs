/*
 * Opens the home screen against a running test service and checks what it shows and hides. One
 * test walks the node tree and compares the boxes of siblings, with cash games on and off; Box and
 * Overlap do its geometry in the parent's space. The other leaves house texts empty and checks
 * that their headings go while a filled one stays.
 */
using Rummy.Client.App;
using Rummy.Client.Lobby;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Client.Tests.Lobby;

/// <summary>The home screen as a player sees it: no button drawn over another button or a text beside it.</summary>
public sealed class HomeLayoutTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task No_button_on_a_home_page_overlaps_a_button_or_text_beside_it(bool cash)
    {
        await using var world = await LobbyWorld.StartAsync(cash ? [] : ["--Deployment:CashGames=false"]);
        var account = await world.RegisterAsync(LobbyWorld.NewMobile(), "Asha");
        var client = world.NewClient().SignedIn(account.Token, account.PlayerId).Start(ScreenManager.HOME_SCREEN);
        // Measuring waits until the client knows whether cash games are on, since the answer may
        // change what is shown; the extra frame lets that settle.
        client.Until(() => client.App.Session.cashGames is not null, "the deployment");
        client.Frame();

        var overlaps = new List<string>();
        // A layout group places its children when it runs, so only hand-placed children are compared.
        foreach (var parent in client.Host.Screens.CurrentRoot!.Descendants().Where(n => n.GetComponent<LayoutGroup>() is null))
        {
            // Only the child's own ActiveSelf is asked, not its ancestors', so pairs inside a
            // closed panel are compared too.
            var parts = parent.Children.Where(c => c.ActiveSelf && (c.GetComponent<Button>() is not null || c.GetComponent<Label>() is not null)).ToList();
            for (var i = 0; i < parts.Count; i++)
            {
                for (var j = i + 1; j < parts.Count; j++)
                {
                    // Two texts may overlap; a pair counts only when at least one of them is a
                    // button.
                    var eitherButton = parts[i].GetComponent<Button>() is not null || parts[j].GetComponent<Button>() is not null;
                    if (eitherButton && Overlap(Box(parts[i]), Box(parts[j])))
                        overlaps.Add($"{parent.Name}: \"{parts[i].Name}\" and \"{parts[j].Name}\"");
                }
            }
        }

        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Fact]
    public async Task A_house_text_the_service_left_empty_shows_no_heading_in_the_help_panel()
    {
        await using var world = await LobbyWorld.StartAsync();
        await world.AdminSettingsAsync(("how_to_play", " "), ("about", "Cards with friends."));
        var account = await world.RegisterAsync(LobbyWorld.NewMobile(), "Asha");
        var client = world.NewClient().SignedIn(account.Token, account.PlayerId).Start(ScreenManager.HOME_SCREEN);
        // The about text shows that the settings have arrived; before that, a hidden heading would
        // prove nothing.
        client.Until(() => client.Find<HomeManager>().labels.aboutLabels[0].Text.Length > 0, "the settings");

        client.Do(() => client.Node("Help Panel").SetActive(true));

        Assert.Equal((false, false), (client.Node("How to play Title").ActiveSelf, client.Node("How to play").ActiveSelf));
        Assert.Equal((true, true), (client.Node("About us Title").ActiveSelf, client.Node("About us").ActiveSelf));
        // No payment details set: no "Pay into" over three blank lines.
        Assert.False(client.Node("Payment Title").ActiveSelf);
    }

    /// <summary>The node's box in its parent's space.</summary>
    private static Rect Box(Node node)
    {
        // The local corner is scaled before the position is added: a corner at (-50, -20), size
        // 100 by 40, scale 2 and position (200, 100) give a box at (100, 60) of 200 by 80.
        var rect = node.LocalRect;
        var at = node.PositionInParent + rect.Min * node.Scale;
        return new Rect(at.X, at.Y, rect.Width * node.Scale.X, rect.Height * node.Scale.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch, such as x 0 to 100 beside x 100 to
    /// 200, do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
