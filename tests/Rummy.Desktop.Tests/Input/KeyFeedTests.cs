/*
 * Feeds whole frames of key presses and typed characters to the host's input and checks what two
 * text fields and a button make of them. Keys and characters arrive as separate lists, so the feed
 * has to work out how they interleave. The constructor focuses the first field, and the tests go
 * through Frame, which feeds one batch and then runs the host once.
 */
using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Input;
using Rummy.Platform.Elements;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Desktop.Tests.Input;

public sealed class KeyFeedTests
{
    private readonly GameHost host = new(new VirtualClock());
    private readonly InputField first;
    private readonly InputField second;
    private readonly KeyFeed feed;

    public KeyFeedTests()
    {
        first = Field("first", 20);
        second = Field("second", 100);
        feed = new KeyFeed(host.Input);
        host.RunFrame();
        first.Focus();
    }

    private InputField Field(string name, float y) =>
        new Node(name, host.ScreenLayer) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = new Vector2(20, y), Size = new Vector2(300, 50) }
            .AddComponent<InputField>();

    /// <summary>
    /// The control and shift flags are the state when the frame is read, which may differ from the
    /// state when a key in the list went down.
    /// </summary>
    private void Frame(KeyboardKey[] pressed, string typed, bool control = false, bool shift = false)
    {
        feed.Feed(pressed, [.. typed.Select(c => (int)c)], [], control, shift);
        host.RunFrame();
    }

    [Fact]
    public void Characters_typed_around_a_tab_in_one_frame_land_before_and_after_it()
    {
        // LeftShift yields no character, so six keys share four characters and the feed must not
        // pair them by position.
        Frame([KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Tab, KeyboardKey.A, KeyboardKey.LeftShift, KeyboardKey.B], "12aB");

        Assert.Equal("12", first.Text);
        Assert.Equal("aB", second.Text);
        Assert.True(second.IsFocused);
    }

    [Fact]
    public void Digits_typed_just_before_enter_are_in_the_field_when_it_submits()
    {
        var submitted = "";
        first.Submit += text => submitted = text;

        Frame([KeyboardKey.Four, KeyboardKey.Two, KeyboardKey.Enter], "42");

        Assert.Equal("42", submitted);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_quick_ctrl_a_selects_though_control_is_up_again_when_the_frame_is_read(bool controlPressedThisFrame, bool heldLastFrame)
    {
        Frame([], "hello");
        if (heldLastFrame)
            Frame([KeyboardKey.LeftControl], "", control: true);

        // The three rows put control in a different place: held at the read, pressed within this
        // frame, or held only in the frame before.
        KeyboardKey[] keys = controlPressedThisFrame ? [KeyboardKey.LeftControl, KeyboardKey.A] : [KeyboardKey.A];
        Frame(keys, "", control: !controlPressedThisFrame && !heldLastFrame);
        // Typing replaces a selection, so the text is just "x" only if "hello" was selected.
        Frame([KeyboardKey.X], "x");

        Assert.Equal("x", first.Text);
    }

    [Fact]
    public void A_letter_after_control_was_let_go_a_frame_before_is_typed()
    {
        Frame([KeyboardKey.LeftControl], "", control: true);
        // One empty frame ends the grace that a control held in the previous frame gives.
        Frame([], "");
        Frame([KeyboardKey.A], "a");

        Assert.Equal("a", first.Text);
    }

    [Fact]
    public void Space_presses_a_focused_button_once_and_types_a_space_in_a_field()
    {
        var clicks = 0;
        var button = new Node("button", host.ScreenLayer) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = new Vector2(20, 200), Size = new Vector2(100, 40) }
            .AddComponent<Button>();
        button.Clicked += () => clicks++;
        host.RunFrame();

        Frame([KeyboardKey.A, KeyboardKey.Space, KeyboardKey.B], "a b");
        host.Input.Focus(button);
        // The space arrives both as a key and as a character, yet must click once.
        Frame([KeyboardKey.Space], " ");

        Assert.Equal("a b", first.Text);
        Assert.Equal(1, clicks);
    }
}
