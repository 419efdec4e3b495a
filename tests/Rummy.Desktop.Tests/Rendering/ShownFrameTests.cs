/*
 * Tests the memory of the last drawn frame, which decides whether a new one must be drawn and
 * which area it touches. The constructor sets up a small table and records its first picture, so
 * each test starts with the screen up to date. From there a test changes something, runs a frame
 * and hands a freshly built draw list to Differs or Damage. Drawn must follow whenever a frame
 * counts as shown, or later comparisons are made with an older picture.
 */
using System.Numerics;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;
using Rummy.Platform.Tweens;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>A frame is drawn only when what it would draw differs from the picture on screen.</summary>
public sealed class ShownFrameTests
{
    /// <summary>
    /// A window of 540 by 960 with no offset added; tests that change the view compare against this
    /// one.
    /// </summary>
    private static readonly Letterbox View = Letterbox.Fit(new Vector2(540, 960), GameHost.PortraitSize);

    private readonly VirtualClock clock = new();
    private readonly GameHost host;
    private readonly DrawListBuilder builder = new();
    private readonly ShownFrame shown = new();
    private readonly Node card;
    private readonly Label timer;
    private readonly InputField field;

    public ShownFrameTests()
    {
        host = new GameHost(clock);
        var table = new Node("Table", host.ScreenLayer) { StretchToParent = true };
        table.AddComponent<Picture>(p => p.Sprite = new Sprite("table/felt"));
        card = new Node("Card", table) { Size = new Vector2(58, 81) };
        card.AddComponent<Picture>(p => p.Sprite = new Sprite("card/heart/7"));
        timer = new Node("Timer", table) { Size = new Vector2(100, 40), LocalPosition = new Vector2(0, 200) }.AddComponent<Label>(l => l.Text = "0:20");
        field = new Node("Field", table) { Size = new Vector2(300, 48), LocalPosition = new Vector2(0, -200) }.AddComponent<InputField>();
        // Runs one frame before recording, so that the picture remembered is that of a tree which
        // has been through the host's frame.
        Frame();
        Draw();
    }

    [Fact]
    public void A_frame_that_changes_nothing_is_not_drawn()
    {
        Frame();
        Frame();

        Assert.False(shown.Differs(Build(), View));
    }

    public static TheoryData<string> Changes() =>
        ["a card moved a pixel", "a timer's second", "a card turned over", "a node switched off", "the caret blinked", "the window resized", "a shake"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_that_changes_the_picture_is_drawn_and_the_next_one_is_not(string change)
    {
        var caretVisible = true;
        var view = View;
        switch (change)
        {
            case "a card moved a pixel":
                card.LocalPosition += new Vector2(1, 0);
                break;
            case "a timer's second":
                timer.Text = "0:19";
                break;
            case "a card turned over":
                card.GetComponent<Picture>()!.Sprite = new Sprite("card/back");
                break;
            case "a node switched off":
                timer.Node.SetActive(false);
                break;
            case "the caret blinked":
                field.Focus();
                Frame();
                // Focusing the field changes the picture by itself. That frame is recorded first,
                // so the caret going off is the one difference left to detect.
                Assert.True(shown.Differs(Build(), View));
                Draw();
                caretVisible = false;
                break;
            case "the window resized":
                // The tree stays untouched here; the view alone must be enough to call for a new
                // frame.
                view = Letterbox.Fit(new Vector2(720, 960), GameHost.PortraitSize);
                break;
            default:
                view = View with { Offset = View.Offset + new Vector2(3, 0) };
                break;
        }
        Frame();

        Assert.True(shown.Differs(Build(caretVisible), view));
        shown.Drawn(Build(caretVisible), view);
        Frame();
        Assert.False(shown.Differs(Build(caretVisible), view));
    }

    [Fact]
    public void Each_frame_of_a_tween_is_drawn_until_it_ends()
    {
        card.MoveTo(new Vector2(200, 0), 0.25f);
        var drawn = 0;
        // A quarter of a second at 60 frames a second is 15 frames. The loop runs for 30, so the
        // second half shows that drawing stops with the tween.
        for (var i = 0; i < 30; i++)
        {
            Frame();
            if (shown.Differs(Build(), View))
            {
                drawn++;
                Draw();
            }
        }

        Assert.Equal(15, drawn);
    }

    [Fact]
    public void Only_the_old_and_new_places_of_what_changed_are_repainted()
    {
        var ring = new Node("Ring", card.Parent) { Size = new Vector2(80, 80), LocalPosition = new Vector2(-150, 300) };
        var fill = ring.AddComponent<Picture>(p => (p.Sprite, p.FillMethod, p.FillAmount) = (new Sprite("ui/ring"), FillMethod.Radial360, 1));
        Frame();
        Draw();

        fill.FillAmount = 0.9f;
        Frame();
        var ringArea = shown.Damage(Build(), View);
        // Records the ring's change, so that the next damage covers the card and nothing else.
        Draw();
        card.LocalPosition += new Vector2(40, 0);
        Frame();
        var cardArea = shown.Damage(Build(), View);

        // The ring hangs from the canvas centre (270, 480): 80 pixels square at (80, 740), and a pixel or two around.
        Assert.Equal(new Rect(78, 738, 84, 84), ringArea);
        Assert.NotNull(cardArea);
        var moved = cardArea!.Value;
        // The old and new places together are 58 + 40 = 98 wide and 81 high, and up to 6 more is
        // allowed around them.
        Assert.True(moved.Width is >= 58 + 40 and <= 58 + 40 + 6 && moved.Height <= 81 + 6, $"the card's move repaints {moved}");
    }

    /// <summary>
    /// A null area stands for the whole window. It is also the answer when nothing changed, so
    /// Damage cannot tell whether a frame is needed at all; Differs does that.
    /// </summary>
    [Theory]
    [InlineData("nothing changed")]
    [InlineData("a node switched off")]
    [InlineData("the window resized")]
    public void The_whole_window_is_repainted_when_the_change_has_no_place(string change)
    {
        var view = View;
        if (change == "a node switched off")
            timer.Node.SetActive(false);
        if (change == "the window resized")
            view = Letterbox.Fit(new Vector2(720, 960), GameHost.PortraitSize);
        Frame();

        Assert.Null(shown.Damage(Build(), view));
    }

    /// <summary>
    /// The ring is 80 across and about 251 around, so a thirtieth moves its edge by some 8 pixels
    /// at one pixel per unit and 17 at two. The ranges leave room around those counts; at 0 each of
    /// the 60 frames is drawn.
    /// </summary>
    [Theory]
    [InlineData(1f, 7, 12)]
    [InlineData(2f, 14, 22)]
    [InlineData(0f, 60, 60)]
    public void A_turn_ring_losing_a_thirtieth_in_a_second_is_drawn_only_when_its_edge_moves_a_window_pixel(float pixelsPerLogical, int least, int most)
    {
        var ring = new Node("Ring", card.Parent) { Size = new Vector2(80, 80), LocalPosition = new Vector2(-150, 300) };
        var fill = ring.AddComponent<Picture>(p => (p.Sprite, p.FillMethod, p.FillAmount) = (new Sprite("ui/ring"), FillMethod.Radial360, 0.9f));
        Frame();
        shown.Drawn(builder.Build(host.Root, pixelsPerLogical: pixelsPerLogical), View);
        ring.TweenNumber(0.9f, 0.9f - 1 / 30f, 1, v => fill.FillAmount = v);

        var drawn = 0;
        for (var i = 0; i < 60; i++)
        {
            Frame();
            // Built with the same pixel scale as the recorded list, and the list compared is the
            // one recorded if it differs.
            var ops = builder.Build(host.Root, pixelsPerLogical: pixelsPerLogical);
            if (!shown.Differs(ops, View))
                continue;
            drawn++;
            shown.Drawn(ops, View);
        }

        Assert.InRange(drawn, least, most);
        var last = builder.Build(host.Root, pixelsPerLogical: pixelsPerLogical).OfType<PictureOp>().Single(p => p.Sprite?.Key == "ui/ring");
        // Skipping frames must not leave the ring behind: at the end it is within rounding of its
        // target.
        Assert.Equal(0.9f - 1 / 30f, last.RadialAmount!.Value, 2);
    }

    [Fact]
    public void A_lost_picture_is_drawn_again_though_nothing_changed()
    {
        shown.Forget();

        Assert.True(shown.Differs(Build(), View));
    }

    /// <summary>
    /// Moves time on by a sixtieth of a second and then runs the host, in that order, so the frame
    /// sees the new time.
    /// </summary>
    private void Frame()
    {
        clock.Advance(1 / 60.0);
        host.RunFrame();
    }

    private IReadOnlyList<DrawOp> Build(bool caretVisible = true) => builder.Build(host.Root, null, caretVisible);

    /// <summary>
    /// Marks the current tree as shown in the standard view with the caret on; no window is
    /// painted.
    /// </summary>
    private void Draw() => shown.Drawn(Build(), View);
}
