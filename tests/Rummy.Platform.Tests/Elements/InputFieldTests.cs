/*
 * Checks what an InputField accepts, shows and reports as it gains and loses focus. Unlike a field
 * already in edit, the one built by the constructor has no focus: a test first sets content type,
 * limit or interactability, then clicks the node, then types. Type and Press each run a frame, so
 * the field can be read right after them. The ended list collects the text passed to EndEdit
 * throughout a test.
 */
using Rummy.Platform.Elements;
using Rummy.Platform.Input;
using Rummy.Platform.Nodes;
using Rummy.Platform.Testing;
using Rummy.Platform.Tests.Support;

namespace Rummy.Platform.Tests.Elements;

public sealed class InputFieldTests
{
    private readonly TestHost t = new();
    private readonly PointerDriver pointer;
    private readonly Node node;
    private readonly InputField field;
    private readonly List<string> ended = [];

    public InputFieldTests()
    {
        pointer = new PointerDriver(t.Host);
        node = t.Box("field", 20, 20, 300, 50);
        field = node.AddComponent<InputField>();
        field.EndEdit += ended.Add;
    }

    private void Type(string text)
    {
        t.Host.Input.TextInput(text);
        t.Frame();
    }

    private void Press(Key key)
    {
        t.Host.Input.KeyDown(key);
        t.Frame();
    }

    /// <summary>
    /// Text is what the field stores and DisplayText what it shows. "-3.1.4x" keeps the leading
    /// minus and the first point, then drops the second point and the x, giving "-3.14". Pin drops
    /// the letters before masking, so "12ab34" shows four stars, while Password keeps all six
    /// characters, the space included.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "any thing!", "any thing!", "any thing!")]
    [InlineData(ContentType.IntegerNumber, "-12a3-4", "-1234", "-1234")]
    [InlineData(ContentType.DecimalNumber, "-3.1.4x", "-3.14", "-3.14")]
    [InlineData(ContentType.Pin, "12ab34", "1234", "****")]
    [InlineData(ContentType.Password, "p@ss w", "p@ss w", "******")]
    [InlineData(ContentType.Alphanumeric, "ab c_1!", "abc1", "abc1")]
    [InlineData(ContentType.Name, "Ravi K. O'Neil-2", "Ravi K. O'Neil-", "Ravi K. O'Neil-")]
    [InlineData(ContentType.EmailAddress, "a.b+c@d e,f", "a.b+c@def", "a.b+c@def")]
    [InlineData(ContentType.Standard, "tab\there", "tabhere", "tabhere")]
    public void Typed_characters_are_filtered_by_content_type(ContentType type, string typed, string text, string shown)
    {
        field.ContentType = type;
        pointer.Click(node);

        Type(typed);

        Assert.Equal(text, field.Text);
        Assert.Equal(shown, field.DisplayText);
    }

    [Fact]
    public void A_minus_sign_is_taken_only_first()
    {
        field.ContentType = ContentType.IntegerNumber;
        pointer.Click(node);

        // The minus after 5 is refused. Backspace then empties the field, so the next minus is
        // first and "-7" is taken whole.
        Type("5-");
        Press(Key.Backspace);
        Type("-7");

        Assert.Equal("-7", field.Text);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_code()
    {
        field.CharacterLimit = 4;
        pointer.Click(node);

        Type("abcdef");
        Assert.Equal("abcd", field.Text);
        field.Text = "123456";

        Assert.Equal("1234", field.Text);
    }

    [Fact]
    public void Only_the_focused_field_takes_keys_and_enter_ends_the_edit()
    {
        var changes = new List<string>();
        field.ValueChanged += changes.Add;

        // "lost" comes before the click and "late" after Enter, so neither reaches the text or the
        // change list. "ok" arrives in one call and raises one change, and Backspace raises the
        // second.
        Type("lost");
        pointer.Click(node);
        Assert.True(field.IsFocused);
        Type("ok");
        Press(Key.Backspace);
        Press(Key.Enter);
        Type("late");

        Assert.Equal("o", field.Text);
        Assert.Equal(["o"], ended);
        Assert.Equal(["ok", "o"], changes);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Pressing_elsewhere_or_hiding_the_field_ends_the_edit()
    {
        pointer.Click(node);
        Type("x");
        // The point lies outside the field's box, which ends at (320, 70), so the press lands on
        // nothing and takes the focus away.
        pointer.Click(new System.Numerics.Vector2(500, 900));
        Assert.False(field.IsFocused);

        pointer.Click(node);
        // Hiding ends the edit at once, with no frame in between. The text is still "x" from the
        // first edit, hence the second "x" in ended.
        node.SetActive(false);

        Assert.Equal(["x", "x"], ended);
        Assert.Null(t.Host.Input.Focused);
    }

    [Fact]
    public void A_field_that_is_not_interactable_takes_no_focus()
    {
        field.Interactable = false;

        pointer.Click(node);
        Type("x");

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }
}
