/*
 * Checks how pointer input finds a node and turns into click, drag and drop events. Tests build
 * boxes, attach the small recording components at the end of the class, act through PointerDriver
 * or raw input, and compare the shared log, where order matters. Raw input is only queued until a
 * frame handles it, whereas the driver runs frames itself. A node must be a raycast target to be
 * hit, which Target sets by hand and Picture brings with it.
 */
using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;
using Rummy.Platform.Testing;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Input;

public sealed class InputTests
{
    private readonly TestHost t = new();
    private readonly PointerDriver pointer;
    private readonly List<string> log = [];

    public InputTests() => pointer = new PointerDriver(t.Host);

    /// <summary>
    /// The far edge at 150 still belongs to front, and 151 falls through to back. At (60, 60) the
    /// ghost child lies on top but is no raycast target. Spill reaches x 250, yet its parent clips
    /// it at 100, so 180 finds nothing. The turned box covers (290, 450) and no longer (350, 410),
    /// which its unrotated rectangle would contain.
    /// </summary>
    [Theory]
    [InlineData(10, 10, "back")]
    [InlineData(60, 60, "front")]
    [InlineData(150, 150, "front")]
    [InlineData(151, 151, "back")]
    [InlineData(350, 50, null)]
    [InlineData(350, 250, null)]
    [InlineData(80, 320, "spill")]
    [InlineData(180, 320, null)]
    [InlineData(290, 450, "turned")]
    [InlineData(350, 410, null)]
    [InlineData(500, 900, null)]
    public void Hit_testing_finds_the_top_most_active_raycast_target(float x, float y, string? expected)
    {
        t.Box("back", 0, 0, 200, 200).RaycastTarget = true;
        var front = t.Box("front", 50, 50, 100, 100);
        front.RaycastTarget = true;
        t.Box("ghost", 0, 0, 20, 20, front);
        var shield = t.Box("shield", 300, 0, 100, 100);
        // This also shuts out the children: shielded is a raycast target itself and is still not
        // found.
        shield.BlocksRaycasts = false;
        t.Box("shielded", 0, 0, 100, 100, shield).RaycastTarget = true;
        var hidden = t.Box("hidden", 300, 200, 100, 100);
        hidden.RaycastTarget = true;
        hidden.SetActive(false);
        var clip = t.Box("clip", 0, 300, 100, 100);
        clip.ClipsChildren = true;
        t.Box("spill", 50, 0, 200, 50, clip).RaycastTarget = true;
        var turned = t.Box("turned", 300, 400, 100, 20);
        turned.Rotation = 90;
        turned.RaycastTarget = true;

        Assert.Equal(expected, t.Host.Input.HitTest(new Vector2(x, y))?.Name);
    }

    /// <summary>
    /// The release is reported to the node that was pressed, even when it happens elsewhere, and a
    /// press that began outside reports nothing. The first case moves about 11 units, beyond the
    /// drag threshold, and still clicks on a node without drag handlers.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 60, 55, "down up click")]
    [InlineData(50, 50, 300, 300, "down up")]
    [InlineData(300, 300, 50, 50, "")]
    public void A_click_needs_press_and_release_on_the_same_node(float downX, float downY, float upX, float upY, string expected)
    {
        Target(t.Box("button", 0, 0, 100, 100)).AddComponent<Clicks>(c => c.Log = log);

        pointer.Press(new Vector2(downX, downY));
        pointer.MoveTo(new Vector2(upX, upY), steps: 3);
        pointer.Release();

        Assert.Equal(expected, string.Join(" ", log));
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_up_the_tree()
    {
        var outer = t.Box("outer", 0, 0, 200, 200);
        outer.AddComponent<Clicks>(c => c.Log = log);
        // Face is hit but has no handler, so its events climb to outer. Inner handles its own, and
        // outer does not get them as well.
        var face = t.Box("face", 0, 0, 200, 100, outer);
        face.AddComponent<Picture>();
        var inner = t.Box("inner", 0, 100, 200, 100, outer);
        inner.AddComponent<Picture>();
        inner.AddComponent<Clicks>(c => c.Log = log);

        pointer.Click(face);
        pointer.Click(inner);

        Assert.Equal("outer:down outer:up outer:click inner:down inner:up inner:click", string.Join(" ", log.Select(l => l)));
    }

    /// <summary>
    /// A distance of exactly 10 already starts a drag. The same move reports both begin and drag,
    /// and a drag that has begun suppresses the click.
    /// </summary>
    [Theory]
    [InlineData(9.9f, "card:click")]
    [InlineData(10f, "card:begin card:drag card:end")]
    [InlineData(40f, "card:begin card:drag card:end")]
    public void A_drag_begins_once_the_pointer_passes_the_threshold(float distance, string expected)
    {
        var card = Target(t.Box("card", 100, 100, 50, 80));
        card.AddComponent<Draggable>(d => d.Log = log);
        var press = card.WorldCenter;

        pointer.Press(press);
        pointer.MoveTo(press + new Vector2(0, distance));
        pointer.Release();

        Assert.Equal(expected, string.Join(" ", log));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(9f)]
    [InlineData(20f)]
    public void Two_taps_on_different_cards_a_fifth_of_a_second_apart_stay_taps_wherever_the_release_lands(float slip)
    {
        var first = Target(t.Box("first", 100, 100, 50, 80));
        first.AddComponent<Draggable>(d => d.Log = log);
        var second = Target(t.Box("second", 300, 100, 50, 80));
        second.AddComponent<Draggable>(d => d.Log = log);
        var along = new Vector2(0, slip);

        pointer.Press(first.WorldCenter);
        // The release carries its own position with no move before it, so even a slip of 20, twice
        // the threshold, remains a tap and the card stays put.
        pointer.Release(first.WorldCenter + along);
        pointer.MoveTo(second.WorldCenter, steps: 10);
        pointer.Press(second.WorldCenter);
        pointer.Release(second.WorldCenter + along);

        Assert.Equal("first:click second:click", string.Join(" ", log));
        Assert.Equal((100f, 300f), (first.WorldPosition.X, second.WorldPosition.X));
    }

    /// <summary>
    /// The card follows the pointer and would cover the group at the release. Only when it stops
    /// blocking raycasts does the hit test reach the group below and deliver the drop.
    /// </summary>
    [Theory]
    [InlineData(true, "card:begin card:drag card:drag card:drag card:drag group:drop(card) card:end")]
    [InlineData(false, "card:begin card:drag card:drag card:drag card:drag card:end")]
    public void The_drop_reaches_the_node_under_a_dragged_node_that_lets_it_through_and_comes_before_end_drag(bool letThrough, string expected)
    {
        var group = t.Box("group", 300, 500, 200, 120);
        group.AddComponent<Picture>();
        group.AddComponent<DropTarget>(d => d.Log = log);
        var card = t.Box("card", 20, 500, 60, 90);
        card.AddComponent<Picture>();
        card.AddComponent<Draggable>(d =>
        {
            d.Log = log;
            d.LetsDropThrough = letThrough;
        });

        pointer.Drag(card, group, steps: 4);

        Assert.Equal(expected, string.Join(" ", log));
        // The moves add up to the whole way from centre to centre, including the part before the
        // drag began.
        Assert.Equal(group.WorldCenter, card.WorldCenter);
        Assert.True(card.BlocksRaycasts);
    }

    [Fact]
    public void Raw_input_waits_for_the_frame_input_step()
    {
        var button = Target(t.Box("button", 0, 0, 100, 100));
        button.AddComponent<Clicks>(c => c.Log = log);

        // Both events wait in the queue, and a single frame then handles them in order, click
        // included.
        t.Host.Input.PointerDown(new Vector2(10, 10));
        t.Host.Input.PointerUp(new Vector2(10, 10));
        Assert.Empty(log);
        t.Frame();

        Assert.Equal("down up click", string.Join(" ", log));
    }

    [Fact]
    public void The_driver_drags_in_even_steps_a_frame_each()
    {
        var card = Target(t.Box("card", 0, 0, 100, 100));
        var moves = new List<Vector2>();
        card.AddComponent<Draggable>(d => d.Moves = moves);
        var frames = t.Host.FrameCount;
        var clock = t.Clock.Now;

        pointer.Drag(new Vector2(50, 50), new Vector2(250, 450), steps: 4);

        // The way of (200, 400) is cut into four steps of (50, 100). The press and the release
        // take a frame each, which makes six.
        Assert.Equal([new(100, 150), new(150, 250), new(200, 350), new(250, 450)], moves);
        Assert.Equal(6, t.Host.FrameCount - frames);
        Assert.Equal(6 * pointer.FrameSeconds, t.Clock.Now - clock, 9);
        Assert.Equal(new Vector2(250, 450), pointer.Position);
        Assert.False(t.Host.Input.IsPointerDown);
    }

    [Fact]
    public void The_driver_refuses_impossible_gestures()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => pointer.Drag(Vector2.Zero, Vector2.One, steps: 0));
        Assert.Throws<InvalidOperationException>(pointer.Release);
        // This press succeeds and leaves the pointer down, which the last check needs.
        pointer.Press(Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => pointer.Press(Vector2.One));
    }

    private static Node Target(Node node)
    {
        node.RaycastTarget = true;
        return node;
    }

    private sealed class Clicks : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Write("down");

        public void OnPointerUp(PointerEventData eventData) => Write("up");

        public void OnPointerClick(PointerEventData eventData) => Write("click");

        /// <summary>
        /// The node named "button" logs bare words, while others carry their name so that tests
        /// with several nodes can tell them apart.
        /// </summary>
        private void Write(string what) => Log.Add(Node.Name == "button" ? what : $"{Node.Name}:{what}");
    }

    /// <summary>Follows the pointer while dragged, the way a card does.</summary>
    private sealed class Draggable : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// A test that sets only Moves still logs, into this list of its own.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public List<Vector2> Moves { get; set; } = [];

        public bool LetsDropThrough { get; set; }

        public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Node.Name}:click");

        public void OnBeginDrag(PointerEventData eventData)
        {
            Log.Add($"{Node.Name}:begin");
            // Set at the start of the drag, so it holds for the hit test at the release, and
            // undone in OnEndDrag, which comes after the drop.
            Node.BlocksRaycasts = !LetsDropThrough;
        }

        public void OnDrag(PointerEventData eventData)
        {
            Log.Add($"{Node.Name}:drag");
            Moves.Add(eventData.Position);
            // Adding the delta rather than taking the position keeps the card at the offset where
            // it was grabbed.
            Node.WorldPosition += eventData.Delta;
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            Log.Add($"{Node.Name}:end");
            Node.BlocksRaycasts = true;
        }
    }

    private sealed class DropTarget : Component, IDropHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnDrop(PointerEventData eventData) => Log.Add($"{Node.Name}:drop({eventData.Dragged?.Name})");
    }
}
