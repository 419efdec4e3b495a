/*
 * Checks that pointer input and code set the state of Toggle and Slider, and that the checkmark,
 * the fill and the ValueChanged events agree with it. Tests configure a component inside
 * AddComponent, then act through the pointer driver or the properties and compare the recorded
 * events.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Nodes;
using Rummy.Platform.Testing;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Elements;

public sealed class ToggleAndSliderTests
{
    private readonly TestHost t = new();
    private readonly PointerDriver pointer;

    public ToggleAndSliderTests() => pointer = new PointerDriver(t.Host);

    [Theory]
    [InlineData(true, 1, true, "True")]
    [InlineData(true, 2, false, "True False")]
    [InlineData(true, 3, true, "True False True")]
    [InlineData(false, 2, false, "")]
    public void Clicking_a_toggle_flips_it_and_its_checkmark(bool interactable, int clicks, bool on, string events)
    {
        var node = t.Box("toggle", 0, 0, 40, 40);
        var checkmark = new Node("check", node);
        var toggle = node.AddComponent<Toggle>(x =>
        {
            x.Checkmark = checkmark;
            x.Interactable = interactable;
        });
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;
        // The checkmark is already hidden once the component is added, to match a toggle that
        // starts off.
        Assert.False(checkmark.ActiveSelf);

        for (var i = 0; i < clicks; i++)
            pointer.Click(node);

        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(on, checkmark.ActiveSelf);
        Assert.Equal(events, string.Join(" ", seen));
    }

    [Fact]
    public void A_toggle_set_quietly_raises_nothing()
    {
        var toggle = t.Box("toggle", 0, 0, 40, 40).AddComponent<Toggle>();
        var raised = 0;
        toggle.ValueChanged += _ => raised++;

        toggle.SetIsOn(true, notify: false);
        // The toggle is on by now, so this assignment changes nothing and raises no event either.
        toggle.IsOn = true;

        Assert.True(toggle.IsOn);
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// With whole numbers from 1 to 5, a share of 0.3 gives 1 + 4 * 0.3 = 2.2, rounded to 2, and
    /// 0.4 gives 2.6, rounded to 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1f, 1f)]
    [InlineData(10f, 20f, false, 0.5f, 15f)]
    [InlineData(1f, 5f, true, 0.3f, 2f)]
    [InlineData(1f, 5f, true, 0.4f, 3f)]
    public void Pressing_a_slider_sets_the_value_at_that_share_of_its_width(float min, float max, bool whole, float share, float expected)
    {
        var node = t.Box("slider", 100, 100, 200, 20);
        var fill = new Node("fill", node) { Size = new Vector2(0, 20) };
        var slider = node.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = whole;
            s.Fill = fill;
        });

        pointer.Press(new Vector2(100 + 200 * share, 110));

        Assert.Equal(expected, slider.Value, 4);
        // The fill follows the rounded value, not the pointer: value 2 of 1 to 5 fills 50 of 200,
        // although the press was at 60.
        Assert.Equal(200 * (expected - min) / (max - min), fill.Size.X, 3);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer()
    {
        var node = t.Box("slider", 100, 100, 200, 20);
        var slider = node.AddComponent<Slider>(s => s.MaxValue = 100);
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        // The press at 120 gives 10, then steps of 70 give 45 and 80. The third step would give
        // 115 and is held at 100, and the fourth stays there and raises nothing. The second drag
        // presses at 10 again and ends at 0.
        pointer.Drag(new Vector2(120, 110), new Vector2(400, 110), steps: 4);
        pointer.Drag(new Vector2(120, 110), new Vector2(-100, 110), steps: 1);

        Assert.Equal([10f, 45f, 80f, 100f, 10f, 0f], seen);
    }

    [Fact]
    public void A_slider_stays_in_its_range_when_the_range_changes()
    {
        var node = t.Box("slider", 0, 0, 200, 20);
        var fill = new Node("fill", node);
        var slider = node.AddComponent<Slider>(s =>
        {
            s.MinValue = 10;
            s.MaxValue = 20;
        });
        // The value has been lifted to the new minimum although nothing assigned it.
        Assert.Equal(10f, slider.Value);

        slider.Value = 18;
        slider.MaxValue = 15;
        Assert.Equal(15f, slider.Value);

        // A fill attached late is sized at once. The value 15 is now the maximum, so it takes the
        // full 200.
        slider.Fill = fill;
        Assert.Equal(200f, fill.Size.X);
    }
}
