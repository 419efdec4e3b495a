/*
 * Builds small node trees under a host's screen layer, turns them into a flat list of draw
 * operations with DrawListBuilder and compares that list with what the window should draw. Order
 * in the list is drawing order, so many tests rely on positions in it. Place and Picture set up
 * the nodes with plain top-left coordinates, which lets the expected rectangles be worked out by
 * hand. Focus, press and caret are not read from a window but passed to Build as arguments.
 */
using System.Numerics;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Desktop.Tests.Rendering;

public sealed class DrawListBuilderTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the trees of two tests never mix.
    /// </summary>
    private readonly GameHost host = new(new VirtualClock());
    private readonly DrawListBuilder builder = new();

    [Fact]
    public void Draws_a_node_before_its_children_and_children_in_child_order_skipping_what_is_off()
    {
        var table = Picture(host.ScreenLayer, "Table", new Rect(0, 0, 540, 960), "table/felt");
        var group = Picture(table, "Group", new Rect(10, 10, 300, 100), null);
        Picture(group, "First", new Rect(0, 0, 50, 70), "card/spade/A");
        Picture(group, "Hidden", new Rect(0, 0, 50, 70), "card/spade/2").SetActive(false);
        Picture(group, "Second", new Rect(0, 0, 50, 70), "card/spade/3");
        Picture(group, "Switched Off", new Rect(0, 0, 50, 70), "card/spade/4").GetComponent<Picture>()!.Enabled = false;
        // Active itself, but moved below the hidden node on the next line, so it must vanish with
        // its parent.
        var under = Picture(group, "Under Hidden", new Rect(0, 0, 50, 70), "card/spade/5");
        under.SetParent(group.Children[1]);
        // The move above left First, Hidden, Second and Switched Off, so index 2 is Second.
        // Putting it in front makes the 3 come out before the ace.
        group.Children[2].SetAsFirstSibling();

        var sprites = builder.Build(host.Root).OfType<PictureOp>().Select(p => p.Sprite?.Key ?? "plain");

        Assert.Equal(["table/felt", "plain", "card/spade/3", "card/spade/A"], sprites);
    }

    [Fact]
    public void The_focused_control_gets_a_ring_around_it_over_its_own_children_and_no_other_does()
    {
        // Both buttons lie in one panel, 40 units apart vertically, so a ring that is too wide or
        // on the wrong control shows up in the bounds checked at the end.
        var panel = Picture(host.ScreenLayer, "Panel", new Rect(0, 0, 540, 960), "ui/panel");
        var button = Picture(panel, "Button", new Rect(100, 200, 200, 60), "ui/button");
        button.AddComponent<Button>();
        Picture(button, "Icon", new Rect(0, 0, 20, 20), "ui/round");
        Picture(panel, "Other", new Rect(100, 300, 200, 60), "ui/button").AddComponent<Button>();

        var plain = builder.Build(host.Root, focusedNode: null).OfType<PictureOp>().Count(p => p.Tint == ControlStates.FocusRingColor);
        var ops = builder.Build(host.Root, focusedNode: button).OfType<PictureOp>().ToList();

        Assert.Equal(0, plain);
        var ring = ops.Where(p => p.Tint == ControlStates.FocusRingColor).ToList();
        Assert.Equal(4, ring.Count);
        Assert.True(ops.IndexOf(ring[0]) > ops.FindIndex(p => p.Sprite?.Key == "ui/round"), "the ring is drawn over the control's own children");
        // The ring is made of four pictures, each with its own matrix, so their corners are
        // brought into world coordinates before one rectangle is put around them.
        var bounds = Rect.Bounding([.. ring.SelectMany(r => new[] { Vector2.Transform(r.Rect.Min, r.World), Vector2.Transform(r.Rect.Max, r.World) })]);
        Assert.True(bounds.Contains(new Vector2(100, 200)) && bounds.Contains(new Vector2(300, 260)), bounds.ToString());
        Assert.False(bounds.Contains(new Vector2(200, 300)), "the ring reaches the next button");
    }

    [Fact]
    public void Carries_position_scale_rotation_and_pivot_into_the_world_matrix()
    {
        var parent = Place(host.ScreenLayer, "Parent", new Rect(100, 200, 200, 200));
        parent.Scale = new Vector2(2);
        var card = Picture(parent, "Card", new Rect(0, 0, 50, 80), "card/heart/7");
        // With the pivot in the middle, the local position names the card's centre and its own
        // rectangle runs from (-25, -40) to (25, 40).
        card.Pivot = new Vector2(0.5f);
        card.LocalPosition = new Vector2(25, 40);
        card.Rotation = 90;

        var op = Assert.Single(builder.Build(host.Root).OfType<PictureOp>());

        // the card's top-left corner, turned a quarter clockwise about its centre, lands right of it, doubled
        var topLeft = Vector2.Transform(op.Rect.Min, op.World);
        Assert.Equal(new Rect(-25, -40, 50, 80), op.Rect);
        // The corner (-25, -40) turns into (40, -25), the centre moves it to (65, 15), the
        // parent's scale makes that (130, 30) and its position gives (230, 230).
        Assert.True(Vector2.Distance(new Vector2(100 + 2 * (25 + 40), 200 + 2 * (40 - 25)), topLeft) < 1e-3f, topLeft.ToString());
        // The opposite corner must agree with the node's own conversion, so that drawing and the
        // node tree share one geometry.
        Assert.Equal(card.LocalToWorld(op.Rect.Max), Vector2.Transform(op.Rect.Max, op.World));
    }

    [Fact]
    public void Multiplies_alpha_down_the_tree_into_the_tint()
    {
        var panel = Picture(host.ScreenLayer, "Panel", new Rect(0, 0, 200, 200), "ui/panel");
        panel.Alpha = 0.5f;
        var card = Picture(panel, "Card", new Rect(0, 0, 50, 80), "card/club/9");
        // Only alpha is inherited: 0.8 times the panel's 0.5 gives 0.4, while red, green and blue
        // stay as set.
        card.Color = new Color(1, 0.5f, 0.25f, 0.8f);

        var tints = builder.Build(host.Root).OfType<PictureOp>().Select(p => p.Tint).ToList();

        Assert.Equal(0.5f, tints[0].A, 4);
        // The product of two floats need not be exactly 0.4, so alpha is rounded before the
        // colours are compared as a whole.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.4f), tints[1] with { A = MathF.Round(tints[1].A, 4) });
    }

    [Fact]
    public void A_clipping_node_wraps_its_children_and_leaves_out_those_wholly_outside()
    {
        var list = Picture(host.ScreenLayer, "List", new Rect(20, 100, 200, 100), "ui/panel");
        list.ClipsChildren = true;
        // The list covers 100 to 200 vertically. This row spans 150 to 190 and the next 180 to
        // 220, which overlaps and is kept at full size for the clip to cut; the third starts at
        // 250 and is left out.
        Picture(list, "Inside", new Rect(0, 50, 200, 40), null);
        Picture(list, "Straddling", new Rect(0, 80, 200, 40), null);
        Picture(list, "Below", new Rect(0, 150, 200, 40), null);
        // A sibling outside the list, which must come after the clip has ended.
        Picture(host.ScreenLayer, "After", new Rect(0, 300, 10, 10), null);

        var ops = builder.Build(host.Root);

        Assert.Collection(ops,
            op => Assert.IsType<PictureOp>(op),
            op => Assert.Equal(new ClipBegin(new Rect(20, 100, 200, 100)), op),
            op => Assert.Equal(new Rect(20, 150, 200, 40), WorldBounds(op)),
            op => Assert.Equal(new Rect(20, 180, 200, 40), WorldBounds(op)),
            op => Assert.IsType<ClipEnd>(op),
            op => Assert.Equal(new Rect(0, 300, 10, 10), WorldBounds(op)));
    }

    /// <summary>
    /// Brings a picture's rectangle into world coordinates, and fails the test if the operation is
    /// not a picture.
    /// </summary>
    private static Rect WorldBounds(DrawOp op)
    {
        var picture = Assert.IsType<PictureOp>(op);
        return RectMath.Bounds(picture.Rect, picture.World);
    }

    [Fact]
    public void Nested_clips_narrow_to_their_overlap()
    {
        var outer = Place(host.ScreenLayer, "Outer", new Rect(0, 0, 100, 100));
        outer.ClipsChildren = true;
        // In world coordinates this runs from 50 to 150 both ways, and the outer clip ends at 100,
        // so a square of 50 is left.
        var inner = Place(outer, "Inner", new Rect(50, 50, 100, 100));
        inner.ClipsChildren = true;
        Picture(inner, "Card", new Rect(0, 0, 20, 20), "card/back");

        var clips = builder.Build(host.Root).OfType<ClipBegin>().Select(c => c.Bounds);

        Assert.Equal([new Rect(0, 0, 100, 100), new Rect(50, 50, 50, 50)], clips);
    }

    [Fact]
    public void Labels_draw_their_text_without_tags_and_empty_ones_draw_nothing()
    {
        var purse = Place(host.ScreenLayer, "Purse", new Rect(0, 0, 300, 40));
        purse.AddComponent<Label>(l =>
        {
            // Both kinds of tag are removed from the text, and the colour in the tag does not
            // reach the operation, which keeps the label's own red.
            l.Text = "<b>Purse</b> <color=#ffd54a>\u20B9 120</color>";
            l.FontSize = 22;
            l.Bold = true;
            l.Alignment = Alignment.MiddleLeft;
            l.Color = Color.Red;
        });
        // Nothing but tags, so no text remains and no operation is made; the single text below
        // depends on that.
        Place(host.ScreenLayer, "Empty", new Rect(0, 50, 300, 40)).AddComponent<Label>(l => l.Text = "<b></b>");

        var text = Assert.Single(builder.Build(host.Root).OfType<TextOp>());

        Assert.Equal(new TextOp("Purse \u20B9 120", purse.WorldMatrix, purse.LocalRect, 22, Color.Red, Alignment.MiddleLeft, true, true), text);
    }

    [Fact]
    public void Buttons_darken_while_held_and_grey_out_when_they_cannot_be_used()
    {
        var tint = new Color(0.9f, 0.7f, 0.2f);
        var create = Picture(host.ScreenLayer, "Create", new Rect(0, 0, 100, 50), "ui/button");
        create.Color = tint;
        create.AddComponent<Button>();
        // A bare node that draws nothing. It is passed as the pressed node to show that a press on
        // a child darkens the button above it, and it leaves the two pictures at indexes 0 and 1.
        var label = Place(create, "Label", new Rect(0, 0, 100, 50));
        var sort = Picture(host.ScreenLayer, "Sort", new Rect(0, 60, 100, 50), "ui/button");
        sort.Color = tint;
        sort.AddComponent<Button>(b => b.Interactable = false);

        var idle = builder.Build(host.Root).OfType<PictureOp>().Select(p => p.Tint).ToList();
        var held = builder.Build(host.Root, pressedNode: label).OfType<PictureOp>().Select(p => p.Tint).ToList();

        Assert.Equal(tint, idle[0]);
        Assert.Equal(Shade(tint, ControlStates.PressedShade), held[0]);
        // Disabling replaces the alpha as well as shading the colour, whereas holding changes the
        // shade alone.
        Assert.Equal(Shade(tint, ControlStates.DisabledShade) with { A = ControlStates.DisabledAlpha }, idle[1]);
        Assert.Equal(idle[1], held[1]);
    }

    /// <summary>
    /// An empty field shows its placeholder, a password one star per letter, six here, and the
    /// caret needs focus even though the first build allows it.
    /// </summary>
    [Theory]
    [InlineData("", ContentType.Standard, false, "Room code", false)]
    [InlineData("AB12", ContentType.Standard, false, "AB12", false)]
    [InlineData("AB12", ContentType.Standard, true, "AB12", true)]
    [InlineData("secret", ContentType.Password, true, "******", true)]
    public void Input_fields_show_their_text_or_placeholder_clipped_with_a_caret_while_focused(string typed, ContentType type, bool focus, string shown, bool caret)
    {
        var node = Picture(host.ScreenLayer, "Field", new Rect(30, 570, 480, 56), "ui/panel");
        var field = node.AddComponent<InputField>(f =>
        {
            f.Placeholder = "Room code";
            f.ContentType = type;
            f.Text = typed;
        });
        if (focus)
            field.Focus();

        var ops = builder.Build(host.Root, caretVisible: true);

        Assert.IsType<PictureOp>(ops[0]);
        // The clip has the field's own rectangle and opens after the background, so it cuts the
        // text and not the panel.
        Assert.Equal(new ClipBegin(new Rect(30, 570, 480, 56)), ops[1]);
        var text = Assert.IsType<TextOp>(ops[2]);
        Assert.Equal(shown, text.Text);
        Assert.Equal(caret, text.Caret);
        Assert.True(text.KeepEndVisible);
        Assert.Equal(typed.Length == 0 ? ControlStates.PlaceholderInk : ControlStates.InputInk, text.Color);
        Assert.IsType<ClipEnd>(ops[3]);
        // The blink's off phase hides the caret in a focused field too.
        Assert.False(builder.Build(host.Root, caretVisible: false).OfType<TextOp>().Single().Caret);
    }

    [Fact]
    public void A_scroll_list_shows_a_bar_only_when_its_content_is_taller()
    {
        var node = Place(host.ScreenLayer, "History", new Rect(0, 0, 200, 100));
        var list = node.AddComponent<ScrollList>();
        list.Content.Size = new Vector2(200, 80);

        Assert.Empty(builder.Build(host.Root).OfType<PictureOp>());

        list.Content.Size = new Vector2(200, 400);
        // With 400 of content in a view of 100, the furthest offset is 300. The bar is a quarter
        // of the view, 25 high, and at that offset its top sits at 100 - 25 = 75, flush with the
        // lower end.
        list.Offset = 300;
        var bar = Assert.Single(builder.Build(host.Root).OfType<PictureOp>());

        Assert.Equal("ui/pill", bar.Sprite?.Key);
        Assert.Equal(100f - 25, bar.Rect.Y, 3);
        Assert.Equal(25f, bar.Rect.Height, 3);
    }

    /// <summary>
    /// The knob's centre lies at the value times the width of 200, so at 0 and 1 half of it reaches
    /// beyond the slider's ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 50f)]
    [InlineData(1f, 200f)]
    public void A_slider_draws_its_knob_at_its_value(float value, float knobX)
    {
        var node = Place(host.ScreenLayer, "Volume", new Rect(0, 0, 200, 10));
        node.AddComponent<Slider>(s => s.Value = value);

        var knob = Assert.Single(builder.Build(host.Root).OfType<PictureOp>());

        Assert.Equal("ui/round", knob.Sprite?.Key);
        Assert.Equal(new Vector2(knobX, 5), knob.Rect.Center);
    }

    [Fact]
    public void Radial_fill_travels_with_the_picture()
    {
        var ring = Picture(host.ScreenLayer, "Timer", new Rect(0, 0, 90, 90), "ui/ring");
        ring.GetComponent<Picture>()!.FillMethod = FillMethod.Radial360;
        ring.GetComponent<Picture>()!.FillAmount = 0.7f;
        var whole = Picture(host.ScreenLayer, "Whole", new Rect(0, 0, 90, 90), "ui/ring");
        // A fill amount without the radial method has no effect, so this picture carries null and
        // not 0.3.
        whole.GetComponent<Picture>()!.FillAmount = 0.3f;

        var fills = builder.Build(host.Root).OfType<PictureOp>().Select(p => p.RadialAmount);

        Assert.Equal([0.7f, null], fills);
    }

    /// <summary>
    /// Zero anchor and pivot make the local position the offset of the node's top-left corner from
    /// its parent's, so a rectangle can be given directly in the parent's coordinates.
    /// </summary>
    private static Node Place(Node parent, string name, Rect rect) =>
        new(name, parent) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = rect.Min, Size = rect.Size };

    /// <summary>
    /// A null sprite still gives a picture component, which is drawn without an image.
    /// </summary>
    private static Node Picture(Node parent, string name, Rect rect, string? sprite)
    {
        var node = Place(parent, name, rect);
        node.AddComponent<Picture>(p => p.Sprite = sprite is null ? null : new Sprite(sprite));
        return node;
    }

    /// <summary>
    /// Scales the colour and keeps the alpha, so a test that expects another alpha has to set it
    /// itself.
    /// </summary>
    private static Color Shade(Color c, float by) => new(c.R * by, c.G * by, c.B * by, c.A);
}
