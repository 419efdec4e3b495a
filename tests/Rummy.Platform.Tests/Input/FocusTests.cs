/*
 * Sends keys and text to the host's input and checks which control has the focus and which actions
 * ran. Each test builds its controls with t.Box, runs a frame so the tree is in place, then mostly
 * sends keys through Press, which runs a frame after each one. Clicks, submits and cancels write a
 * name to the shared pressed list, so one comparison checks what ran, in what order and how often.
 */
using Rummy.Platform.Elements;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Input;

/// <summary>Keyboard focus over the node tree: Tab order, dialogs, Space, Enter and Escape.</summary>
public sealed class FocusTests
{
    private readonly TestHost t = new();
    private readonly List<string> pressed = [];

    /// <summary>
    /// The position counts from the parent's top-left corner, or from the scene's when no parent is
    /// given; each click adds the button's name to the pressed list.
    /// </summary>
    private Button Button(string name, float x, float y, Node? parent = null, float width = 100)
    {
        var button = t.Box(name, x, y, width, 40, parent).AddComponent<Button>();
        button.Clicked += () => pressed.Add(name);
        return button;
    }

    /// <summary>
    /// Reading a member of this throws when nothing is focused, so tests that allow for no focus
    /// compare Input.FocusedControl directly.
    /// </summary>
    private Node Focused => t.Host.Input.FocusedControl!;

    private void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        t.Host.Input.KeyDown(key, modifiers);
        t.Frame();
    }

    /// <summary>
    /// Goes on from the current focus and leaves it on the last name returned, so a second call
    /// continues where the first one stopped.
    /// </summary>
    private List<string> TabRound(int steps, KeyModifiers modifiers = KeyModifiers.None)
    {
        var names = new List<string>();
        for (var i = 0; i < steps; i++)
        {
            Press(Key.Tab, modifiers);
            names.Add(Focused.Name);
        }
        return names;
    }

    [Fact]
    public void Tab_walks_fields_boxes_and_buttons_in_reading_order_whatever_order_they_were_built_in_and_shift_tab_walks_back()
    {
        Button("submit", 20, 300, width: 300);
        Button("right tab", 200, 20);
        // Two units lower than the right tab, yet expected before it: controls at nearly the same
        // height count as one row, read from left to right.
        Button("left tab", 20, 22);
        t.Box("box", 20, 200, 40, 40).AddComponent<Toggle>();
        t.Box("field", 20, 100, 300, 50).AddComponent<InputField>();
        var disabled = Button("disabled", 20, 250);
        disabled.Interactable = false;
        var hidden = Button("hidden", 20, 270);
        hidden.Node.SetActive(false);
        t.Frame();

        // Five controls can be reached, so the sixth step wraps round to the first; the disabled
        // and the hidden button are passed over. Going back from there wraps to the last.
        Assert.Equal(["left tab", "right tab", "field", "box", "submit", "left tab"], TabRound(6));
        Assert.Equal(["submit", "box", "field"], TabRound(3, KeyModifiers.Shift));
    }

    [Fact]
    public void A_dialog_over_the_screen_keeps_tab_inside_it_and_the_control_under_its_veil_takes_no_keys()
    {
        var under = Button("under", 20, 20);
        var veil = t.Box("veil", 0, 0, 540, 960);
        veil.AddComponent<Picture>();
        Button("ok", 100, 400, veil);
        Button("cancel", 250, 400, veil);
        veil.SetActive(false);
        t.Frame();
        Press(Key.Tab);
        Assert.Equal("under", Focused.Name);

        veil.SetActive(true);
        // The button under the veil had the focus a moment ago, so this shows that covering a
        // control is enough to keep keys from it.
        Press(Key.Space);
        Assert.Empty(pressed);
        Assert.Equal(["ok", "cancel", "ok"], TabRound(3));

        veil.SetActive(false);
        t.Frame();
        // Taking the veil away does not hand the focus back by itself; it takes another Tab to
        // reach the button.
        Assert.False(under.Node == t.Host.Input.FocusedControl);
        Press(Key.Tab);
        Assert.Equal("under", Focused.Name);
        Press(Key.Space);
        // A single entry also shows that the Space pressed under the veil was dropped and not kept
        // for later.
        Assert.Equal(["under"], pressed);
    }

    [Fact]
    public void Space_presses_a_button_and_flips_a_box_and_enter_on_a_box_submits_its_form()
    {
        var form = t.Box("form", 0, 0, 540, 600).AddComponent<Form>(f => f.Submit = () => pressed.Add("form"));
        var box = t.Box("box", 20, 20, 40, 40, form.Node).AddComponent<Toggle>();
        Button("go", 20, 100, form.Node);
        t.Frame();

        Press(Key.Tab);
        Press(Key.Space);
        Assert.True(box.IsOn);
        Press(Key.Enter);
        Assert.Equal(["form"], pressed);
        Press(Key.Tab);
        Press(Key.Space);
        Press(Key.Enter);
        // On a button both Space and Enter press it, giving two entries for "go", and that Enter
        // does not reach the form as it did on the box.
        Assert.Equal(["form", "go", "go"], pressed);
        Assert.True(box.IsOn);
    }

    [Theory]
    [InlineData(false, "form")]
    [InlineData(true, "field")]
    public void Enter_in_a_field_goes_to_its_own_submit_else_to_the_form_around_it(bool fieldSubmits, string expected)
    {
        var form = t.Box("form", 0, 0, 540, 600).AddComponent<Form>(f => f.Submit = () => pressed.Add("form"));
        var field = t.Box("field", 20, 20, 300, 50, form.Node).AddComponent<InputField>();
        if (fieldSubmits)
            field.Submit += _ => pressed.Add("field");
        t.Frame();

        field.Focus();
        t.Host.Input.TextInput("42");
        Press(Key.Enter);

        // The list holds exactly one name, so a field with its own submit keeps Enter from the
        // form as well.
        Assert.Equal([expected], pressed);
        Assert.Equal("42", field.Text);
    }

    [Fact]
    public void Escape_cancels_the_nearest_form_that_can_the_dialog_before_the_screen_even_with_nothing_focused()
    {
        var screen = t.Box("screen", 0, 0, 540, 960).AddComponent<Form>(f => f.Cancel = () => pressed.Add("back"));
        Button("menu", 20, 20, screen.Node);
        var dialog = t.Box("dialog", 0, 0, 540, 960, screen.Node);
        dialog.AddComponent<Picture>();
        dialog.AddComponent<Form>(f =>
        {
            f.Submit = () => pressed.Add("dialog ok");
            f.Cancel = () =>
            {
                pressed.Add("close");
                // Hiding the dialog is what lets the second Escape reach the screen's form around
                // it.
                dialog.SetActive(false);
            };
        });
        t.Box("name", 20, 300, 300, 50, dialog).AddComponent<InputField>();
        t.Frame();

        // Nothing has the focus yet, and still the dialog's submit runs, not anything of the
        // screen behind it.
        Press(Key.Enter);
        Press(Key.Tab);
        Assert.Equal("name", Focused.Name);
        Press(Key.Escape);
        Press(Key.Escape);

        Assert.Equal(["dialog ok", "close", "back"], pressed);
    }

    [Fact]
    public void Enter_with_nothing_focused_submits_the_first_form_in_reading_order_though_tabs_above_it_belong_to_none()
    {
        Button("login tab", 20, 20);
        var page = t.Box("page", 0, 100, 540, 400);
        page.AddComponent<Form>(f => f.Submit = () => pressed.Add("login"));
        t.Box("number", 20, 20, 300, 50, page).AddComponent<InputField>();
        // Lies in the same place as the visible page, so only its being inactive keeps its form
        // from being chosen.
        var hidden = t.Box("hidden page", 0, 100, 540, 400);
        hidden.AddComponent<Form>(f => f.Submit = () => pressed.Add("sign up"));
        hidden.SetActive(false);
        t.Frame();

        Press(Key.Enter);

        Assert.Equal(["login"], pressed);
    }

    [Fact]
    public void Tab_reaches_a_button_scrolled_out_of_its_list_and_scrolls_it_into_view()
    {
        var list = t.Box("list", 0, 0, 540, 200).AddComponent<ScrollList>();
        list.Content.Size = new System.Numerics.Vector2(540, 1000);
        // Rows start at 10, 210, 410, 610 and 810 in a list 200 high, so all but the first begin
        // out of view. The last three also lie lower than the outside button at 300, yet come
        // before it: a list is walked to its end before Tab leaves it.
        for (var i = 0; i < 5; i++)
            Button("row " + i, 20, i * 200 + 10, list.Content);
        var outside = Button("outside", 20, 300);
        t.Frame();

        var order = TabRound(6);

        Assert.Equal(["row 0", "row 1", "row 2", "row 3", "row 4", "outside"], order);
        // The least scroll that shows the last row whole: its bottom (850) at the list's (200).
        Assert.Equal(650, list.Offset, 3);
        Assert.Equal(outside.Node, t.Host.Input.FocusedControl);
    }

    [Fact]
    public void Text_typed_in_the_same_frame_as_tab_goes_to_the_field_tab_moved_to()
    {
        var first = t.Box("first", 20, 20, 300, 50).AddComponent<InputField>();
        var second = t.Box("second", 20, 100, 300, 50).AddComponent<InputField>();
        t.Frame();
        first.Focus();

        // All three inputs wait for one frame, so they must be handled in the order they came;
        // taking all text together would put "cd" in the wrong field.
        t.Host.Input.TextInput("ab");
        t.Host.Input.KeyDown(Key.Tab);
        t.Host.Input.TextInput("cd");
        t.Frame();

        Assert.Equal("ab", first.Text);
        Assert.Equal("cd", second.Text);
        Assert.True(second.IsFocused);
    }

    [Fact]
    public void A_field_covered_by_a_toast_stays_reachable()
    {
        var field = t.Box("field", 40, 790, 460, 50).AddComponent<InputField>();
        t.Frame();
        // Unlike the veil of a dialog, a toast must not take what it covers out of the Tab order.
        t.Host.Toasts.Show("Saved");
        t.Frame();

        Press(Key.Tab);

        Assert.True(field.IsFocused);
    }
}
