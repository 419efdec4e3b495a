using System.Numerics;
using Rummy.Desktop.Input;
using Rummy.Platform.Hosting;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Desktop.Tests.Input;

public sealed class PointerFeedTests
{
    private static readonly Vector2 OnButton = new(50, 50);
    private static readonly Vector2 OffButton = new(400, 400);

    /// <summary>
    /// Each frame reads "where edges/changes": where the pointer ended (b = on the button, o = off it,
    /// x = on the button's place but over another window), the window's
    /// edges (p = pressed, r = released, - = none) and the raw changes (P = press, R = release; none = unknown).
    /// </summary>
    [Theory]
    [InlineData(1, false, "b-/PR")]
    [InlineData(0, false, "x-/PR")]
    [InlineData(1, false, "bp/,br/")]
    [InlineData(1, false, "bp/P,br/R")]
    [InlineData(1, false, "o-/,b-/PR")]
    [InlineData(1, true, "bp/PRP")]
    [InlineData(2, false, "bp/PRP,br/R")]
    [InlineData(2, false, "bp/P,br/RPR")]
    [InlineData(1, false, "bp/P,or/R")]
    [InlineData(1, false, "bp/PR,br/")]
    [InlineData(1, false, "b-/P,bp/,br/")]
    [InlineData(0, false, "b-/RP")]
    public void Every_press_and_release_the_frame_held_reaches_the_button(int clicks, bool downAfter, string frames)
    {
        var host = new GameHost(new VirtualClock());
        var button = new Node("Button", host.ScreenLayer) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(100, 100), RaycastTarget = true };
        var counter = button.AddComponent<ClickCounter>();
        var feed = new PointerFeed(host.Input);

        foreach (var frame in frames.Split(','))
        {
            var halves = frame[1..].Split('/');
            var changes = halves[1].Select(c => c == 'P').ToList();
            feed.Feed(frame[0] == 'o' ? OffButton : OnButton, halves[0] == "p", halves[0] == "r", changes, overWindow: frame[0] != 'x');
            host.RunFrame();
        }

        Assert.Equal(clicks, counter.Clicks);
        Assert.Equal(downAfter, host.Input.IsPointerDown);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
