/*
 * Drives a focused InputField through scripted key presses and checks its text, caret, clipboard
 * and focus. The constructor builds a field and clicks it, so every test starts with that field in
 * edit. Keys sends a whole script and then runs one frame, while Press runs a frame for its single
 * key. Content type and limit must be set before the script whose typing they are to filter.
 */
using Rummy.Platform.Elements;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;
using Rummy.Platform.Testing;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Elements;

public sealed class InputFieldEditingTests
{
    private readonly TestHost t = new();
    private readonly PointerDriver pointer;
    private readonly Node node;
    private readonly InputField field;

    public InputFieldEditingTests()
    {
        pointer = new PointerDriver(t.Host);
        node = t.Box("field", 20, 20, 300, 50);
        field = node.AddComponent<InputField>();
        // Text goes to the focused field alone, so without this click the scripts would leave it
        // empty.
        pointer.Click(node);
    }

    private void Keys(string script)
    {
        // One step a word: "<" Left, ">" Right, "^" Home, "$" End, "S<" Shift+Left, "B" Backspace, "D" Delete,
        // "A" select all, "C" copy, "X" cut, "V" paste, anything else typed as text after a quote.
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only a two-character step counts as shifted, so "S<" extends the selection, while a
            // lone "S" would be typed as text.
            var shift = step.StartsWith('S') && step.Length == 2;
            var name = shift ? step[1..] : step;
            Key? key = name switch
            {
                "<" => Key.Left, ">" => Key.Right, "^" => Key.Home, "$" => Key.End, "B" => Key.Backspace,
                "D" => Key.Delete, "A" => Key.SelectAll, "C" => Key.Copy, "X" => Key.Cut, "V" => Key.Paste,
                _ => null,
            };
            // Steps that match no key are typed without their leading quotes. Because the script
            // is split on spaces, it can't type a space.
            if (key is { } k)
                t.Host.Input.KeyDown(k, shift ? KeyModifiers.Shift : KeyModifiers.None);
            else
                t.Host.Input.TextInput(step.TrimStart('\''));
        }
        t.Frame();
    }

    /// <summary>
    /// In "'abcd &lt; S&lt; S&lt; 'Z" the caret goes from 4 to 3, Shift+Left selects "bc" back to
    /// 1, and Z replaces it: "aZd", caret 2. In "'abcd S&lt; S&lt; &lt;" the plain Left only drops
    /// the selection and stays at its left edge, 2.
    /// </summary>
    [Theory]
    [InlineData("'abc < < 'X", "aXbc", 2)]
    [InlineData("'abc ^ D", "bc", 0)]
    [InlineData("'abc < B", "ac", 1)]
    [InlineData("'abcd < S< S< 'Z", "aZd", 2)]
    [InlineData("'abcd ^ S> S> B", "cd", 0)]
    [InlineData("'abcd S< S< <", "abcd", 2)]
    [InlineData("'abcd A 'q", "q", 1)]
    [InlineData("'abcd ^ $ 'e", "abcde", 5)]
    [InlineData("'ab ^ < B", "ab", 0)]
    [InlineData("'ab D", "ab", 2)]
    public void Keys_edit_at_the_caret_and_replace_the_selection(string script, string text, int caret)
    {
        Keys(script);

        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.CaretIndex);
    }

    [Fact]
    public void Cut_and_paste_move_the_selection_through_the_clipboard_and_paste_obeys_the_filter_and_limit()
    {
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 6;
        Keys("'1234 S< S< X");
        Assert.Equal(("12", "34"), (field.Text, t.Host.Input.Clipboard.GetText()));

        t.Host.Input.Clipboard.SetText(" 9a8-7654");
        // The filter leaves 987654 of the pasted text. With "12" already there, the limit of 6 has
        // room for four digits, so 9876 goes in front and the caret ends at 4.
        Keys("^ V");

        Assert.Equal("987612", field.Text);
        Assert.Equal(4, field.CaretIndex);
    }

    [Fact]
    public void A_minus_goes_only_in_front_of_the_number()
    {
        field.ContentType = ContentType.IntegerNumber;

        // The first minus is refused at caret 2. After Home one is taken at 0, which moves the
        // caret to 1, so the next is refused.
        Keys("'12 '- ^ '- '-");

        Assert.Equal("-12", field.Text);
    }

    [Fact]
    public void A_hidden_text_is_never_copied()
    {
        field.ContentType = ContentType.Pin;
        t.Host.Input.Clipboard.SetText("before");

        Keys("'1234 A C X");

        Assert.Equal("before", t.Host.Input.Clipboard.GetText());
        Assert.Equal("1234", field.Text);
    }

    [Fact]
    public void Tab_walks_the_visible_fields_in_order_and_wraps_and_shift_tab_goes_back()
    {
        var second = t.Box("second", 20, 100, 300, 50).AddComponent<InputField>();
        var hidden = t.Box("hidden", 20, 180, 300, 50);
        hidden.AddComponent<InputField>();
        hidden.SetActive(false);
        var third = t.Box("third", 20, 260, 300, 50).AddComponent<InputField>();

        // Focus starts on the first field, passes over the inactive one and wraps from third to
        // first. Shift+Tab from the first then wraps backwards to third.
        Press(Key.Tab);
        Assert.True(second.IsFocused);
        Press(Key.Tab);
        Assert.True(third.IsFocused);
        Press(Key.Tab);
        Assert.True(field.IsFocused);
        Press(Key.Tab, KeyModifiers.Shift);
        Assert.True(third.IsFocused);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Enter_submits_the_text_then_ends_the_edit()
    {
        // Both events write to one list, so the assertion covers their order as well as their
        // text.
        var order = new List<string>();
        field.Submit += text => order.Add("submit " + text);
        field.EndEdit += text => order.Add("end " + text);

        Keys("'42");
        Press(Key.Enter);

        Assert.Equal(["submit 42", "end 42"], order);
    }

    private void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        t.Host.Input.KeyDown(key, modifiers);
        t.Frame();
    }
}
