/*
 * Covers two small controls on the hand screen: the auto-sort toggle, which stores its setting and
 * shows a matching icon, and the menu button, which scales its first child up and down. Both run
 * on the host of a HandFixture, so frames must be stepped before the icon or scale is read.
 */
using System.Numerics;
using Rummy.Client.App;
using Rummy.Client.Cards.Hand;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;
using Rummy.Platform.Preferences;

namespace Rummy.Client.Tests.Cards.Hand;

public sealed class AutoSortAndMenuTests
{
    private static readonly Sprite SortOn = new("test/sort-on");
    private static readonly Sprite SortOff = new("test/sort-off");

    /// <summary>
    /// With nothing stored the setting is on. Of the stored values only 1 counts as on, so 7 shows
    /// the off icon just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void The_icon_follows_the_stored_setting_from_the_start(int? stored, bool on)
    {
        using var preferences = new TempPreferences();
        if (stored is { } value)
            preferences.Store.SetInt(PrefKeys.AutoSortCards, value);
        var hand = new HandFixture("5H 6H 7H");

        var toggle = AddToggle(hand, preferences.Store);
        hand.Frame();

        Assert.Same(on ? SortOn : SortOff, toggle.image!.Sprite);
    }

    /// <summary>
    /// The 1.2 s waits leave time for any card movement to show. KS 2D must keep its order even
    /// after sorting is switched back on.
    /// </summary>
    [Fact]
    public void Turning_auto_sort_off_and_on_changes_only_the_setting_and_the_icon()
    {
        using var preferences = new TempPreferences();
        var hand = new HandFixture("5H 6H 7H|KS 2D");
        var toggle = AddToggle(hand, preferences.Store);
        hand.Frame();

        toggle.ToggleSort();
        hand.Step(1.2);
        Assert.Equal(0, Stored(preferences.Store));
        Assert.Same(SortOff, toggle.image!.Sprite);
        Assert.Equal("5H 6H 7H", hand.Text(0));
        Assert.Equal("KS 2D", hand.Text(1));

        toggle.ToggleSort();
        hand.Step(1.2);
        Assert.Equal(1, Stored(preferences.Store));
        Assert.Same(SortOn, toggle.image.Sprite);
        Assert.Equal("KS 2D", hand.Text(1));
    }

    /// <summary>
    /// The menu is created before the label because the button acts on its first child. At 0.1 s
    /// the scale is still on its way, and by 0.25 s it has reached 1.3 exactly; closing takes no
    /// longer.
    /// </summary>
    [Fact]
    public void The_menu_button_opens_its_first_child_to_1_3_and_closes_it_to_nothing()
    {
        var hand = new HandFixture("");
        var button = new Node("MenuButton", hand.Host.ScreenLayer);
        var menu = new Node("Menu", button) { Scale = Vector2.Zero };
        new Node("Label", button);
        var menuButton = button.AddComponent<MenuButton>();

        menuButton.ToogleMenu();
        hand.Step(0.1);
        Assert.InRange(menu.Scale.X, 0.01f, 1.29f);
        hand.Step(0.15);
        Assert.Equal(new Vector2(1.3f), menu.Scale);

        menuButton.ToogleMenu();
        hand.Step(0.25);
        Assert.Equal(Vector2.Zero, menu.Scale);
    }

    private static ToggleAutoSort AddToggle(HandFixture hand, PreferencesStore preferences)
    {
        var node = new Node("AutoSort", hand.Host.ScreenLayer);
        var icon = node.AddComponent<Picture>();
        return node.AddComponent<ToggleAutoSort>(t =>
        {
            t.image = icon;
            t.sortOn = SortOn;
            t.sortOff = SortOff;
            t.cardGroups = [.. hand.Groups];
            t.preferences = preferences;
        });
    }

    /// <summary>
    /// The default of -1 tells a setting that was never written from a stored 0 or 1.
    /// </summary>
    private static int Stored(PreferencesStore preferences) => preferences.GetInt(PrefKeys.AutoSortCards, -1);
}
