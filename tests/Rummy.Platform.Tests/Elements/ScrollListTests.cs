/*
 * Checks scrolling, clamping and hit testing of a ScrollList 200 high whose top is at y 100. The
 * constructor fills its content with ten buttons 50 high under a fitting vertical layout, then
 * runs a frame so that the content gets its 500 height before any test reads an offset.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Testing;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Elements;

public sealed class ScrollListTests
{
    private readonly TestHost t = new();
    private readonly PointerDriver pointer;
    private readonly ScrollList list;
    private readonly List<string> clicked = [];

    public ScrollListTests()
    {
        pointer = new PointerDriver(t.Host);
        list = t.Box("list", 0, 100, 200, 200).AddComponent<ScrollList>();
        list.Content.AddComponent<VerticalLayout>(l => l.FitContent = true);
        for (var i = 0; i < 10; i++)
        {
            var item = new Node($"item{i}", list.Content) { Size = new Vector2(200, 50) };
            var name = item.Name;
            item.AddComponent<Button>().Clicked += () => clicked.Add(name);
        }
        t.Frame();
    }

    [Fact]
    public void The_content_fits_its_items_and_the_offset_stays_in_range()
    {
        Assert.Equal(new Vector2(200, 500), list.Content.Size);
        Assert.Equal(300, list.MaxOffset);

        list.Offset = 1000;
        Assert.Equal(300, list.Offset);
        list.Offset = -5;
        Assert.Equal(0, list.Offset);
    }

    /// <summary>
    /// A notch moves 60 and a negative one scrolls down. Ten would give 600 and stop at 300;
    /// scrolling up from the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(-10f, 300f)]
    [InlineData(2f, 0f)]
    public void The_wheel_scrolls_by_its_step(float notches, float offset)
    {
        pointer.Wheel(new Vector2(100, 200), notches);

        Assert.Equal(offset, list.Offset);
    }

    [Fact]
    public void Dragging_scrolls_without_clicking_the_item_pressed()
    {
        // The pointer rises 280 - 160 = 120, and the offset grows by all of it.
        pointer.Drag(new Vector2(100, 280), new Vector2(100, 160), steps: 3);

        Assert.Equal(120, list.Offset, 3);
        Assert.Empty(clicked);
    }

    [Fact]
    public void Items_are_hit_where_they_show_and_not_outside_the_viewport()
    {
        list.Offset = 100;

        // At offset 100, y 110 is 10 below the viewport's top and so 110 into the content, inside
        // item2. The second click is below the viewport's bottom edge at 300, though item6 would
        // reach there.
        pointer.Click(new Vector2(100, 110));
        pointer.Click(new Vector2(100, 320));

        Assert.Equal(["item2"], clicked);
    }

    [Fact]
    public void Removing_items_pulls_the_offset_back_in_range()
    {
        list.ScrollToBottom();

        // ToArray fixes the set to destroy before the child list changes. Four items are exactly
        // 200 high, which leaves nothing to scroll.
        foreach (var item in list.Content.Children.Skip(4).ToArray())
            item.Destroy();
        t.Frame();

        Assert.Equal(0, list.MaxOffset);
        Assert.Equal(0, list.Offset);
    }
}
