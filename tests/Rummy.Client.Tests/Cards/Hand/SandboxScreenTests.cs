/*
 * Runs the sandbox screen in a headless host on a virtual clock and checks the dealt hand through
 * the nodes and labels a player would see. Load registers and opens the screen with a seed, and
 * Run then advances the clock frame by frame until dealing and sorting are over. The assertions
 * read the cards and labels from the current root, so they have to come after Run. The preferences
 * folder belongs to one test and is removed by Dispose.
 */
using Rummy.Client.Cards;
using Rummy.Client.Cards.Hand;
using Rummy.Client.Screens;
using Rummy.Platform.Elements;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Client.Tests.Cards.Hand;

public sealed class SandboxScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases do not share a store;
    /// the two hosts within the seed test do.
    /// </summary>
    private readonly TempPreferences preferences = new();

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void The_sandbox_deals_thirteen_cards_split_by_suit_over_six_groups(int seed)
    {
        var (host, clock) = Load(seed);

        Run(host, clock, 1.6);

        var root = host.Screens.CurrentRoot!;
        var groups = root.GetComponentsInChildren<CardGroup>();
        Assert.Equal(6, groups.Count);
        var cards = groups.SelectMany(g => g.GetCardDetails()).ToList();
        Assert.Equal(13, cards.Count);
        Assert.Equal(13, cards.Distinct().Count());
        string[] suits = ["club", "diamond", "heart", "spade"];
        // Groups 0 to 3 hold the suits in this order, each sorted by deck position. A suit that
        // was not dealt leaves its group empty, which these checks accept.
        for (var g = 0; g < suits.Length; g++)
        {
            var held = groups[g].GetCardDetails();
            Assert.All(held, c => Assert.Equal(suits[g], c.groupName));
            Assert.Equal(held.OrderBy(DeckLayout.Position), held);
        }
        Assert.Empty(groups[4].GetCards());
        Assert.All(groups[5].GetCardDetails(), c => Assert.True(DeckLayout.IsPrintedJoker(c)));
        // The slice drops the label's prefix, so "Joker: 10" gives "10", the form groupNumber has.
        var jokerRank = LabelText(root, "JokerText")["Joker: ".Length..];
        // Checks both directions: a suited card of the joker rank must be wild, and one of another
        // rank must not be.
        Assert.All(cards.Where(c => !DeckLayout.IsPrintedJoker(c)), c => Assert.Equal(c.groupNumber == jokerRank, c.isJoker));
        // The points are worked out again from the groups as they stand, so the label has to match
        // the sorted arrangement.
        var expected = MeldRules.HandPoints(groups.Select(g => g.GetCardDetails()).ToList());
        Assert.Equal("Points: " + expected, LabelText(root, "Points/PointsText"));
    }

    [Fact]
    public void The_same_seed_deals_the_same_hand_and_a_new_hand_comes_from_the_menu()
    {
        var (first, firstClock) = Load(5);
        var (second, secondClock) = Load(5);
        Run(first, firstClock, 1.6);
        Run(second, secondClock, 1.6);
        Assert.Equal(Names(first), Names(second));
        var before = Names(first);

        // The button for a new hand sits inside the menu, so the menu is opened first and given
        // 0.3 s.
        first.Screens.CurrentRoot!.Find("MenuButton")!.GetComponent<Button>()!.Click();
        Run(first, firstClock, 0.3);
        first.Screens.CurrentRoot!.Find("MenuButton/Menu/NewHandButton")!.GetComponent<Button>()!.Click();
        Run(first, firstClock, 1.6);

        Assert.NotEqual(before, Names(first));
        // Still thirteen cards, so the previous hand must have left the tree.
        Assert.Equal(13, first.Screens.CurrentRoot!.GetComponentsInChildren<Card>().Count);
    }

    public void Dispose() => preferences.Dispose();

    private (GameHost Host, VirtualClock Clock) Load(int seed)
    {
        var clock = new VirtualClock();
        var host = new GameHost(clock);
        SandboxScreen.Register(host, preferences.Store, seed);
        host.Screens.Load(SandboxScreen.ScreenName);
        // One frame is run after Load before callers use the host.
        host.RunFrame();
        return (host, clock);
    }

    private static void Run(GameHost host, VirtualClock clock, double seconds)
    {
        // The clock moves before each frame. Rounding in t can add a frame, so the time is a
        // minimum and not exact.
        for (var t = 0.0; t < seconds; t += 1.0 / 60)
        {
            clock.Advance(1.0 / 60);
            host.RunFrame();
        }
    }

    /// <summary>
    /// Names come in tree order, so two hands are equal only if their arrangement matches too.
    /// </summary>
    private static List<string> Names(GameHost host) =>
        host.Screens.CurrentRoot!.GetComponentsInChildren<Card>().Select(c => c.cardDetail!.ToString()).ToList();

    private static string LabelText(Node root, string path) => root.Find(path)!.GetComponent<Label>()!.Text;
}
