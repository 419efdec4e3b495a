namespace Rummy.Platform.Elements;

/// <summary>
/// The caret and the selection of a one-line text: the caret is where typing goes, the anchor is where
/// the selection started (equal to the caret when nothing is selected). Pure, so every edit rule is tested alone.
/// </summary>
internal sealed class TextEditState
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public bool HasSelection => Caret != Anchor;

    public string SelectedText => Text[SelectionStart..SelectionEnd];

    /// <summary>Replaces the whole text (from code); the caret goes to its end.</summary>
    public void Reset(string text)
    {
        Text = text;
        Caret = Anchor = text.Length;
    }

    /// <summary>Puts the caret at <paramref name="index"/>, extending the selection when asked.</summary>
    public void MoveTo(int index, bool extend)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!extend)
            Anchor = Caret;
    }

    /// <summary>One step left or right; without extending, a selection collapses to its edge instead.</summary>
    public void Step(int direction, bool extend)
    {
        if (HasSelection && !extend)
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, false);
        else
            MoveTo(Caret + direction, extend);
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>The text that typing <paramref name="inserted"/> would give, with the selection replaced.</summary>
    public string WithInsert(string inserted) => Text[..SelectionStart] + inserted + Text[SelectionEnd..];

    /// <summary>Replaces the selection (or inserts at the caret) with text already filtered.</summary>
    public void Insert(string inserted)
    {
        var start = SelectionStart;
        Text = WithInsert(inserted);
        Caret = Anchor = start + inserted.Length;
    }

    /// <summary>Removes the selection, or the character before (<paramref name="direction"/> -1) or after (+1) the caret.</summary>
    public bool Erase(int direction)
    {
        if (!HasSelection)
        {
            var other = Caret + direction;
            if (other < 0 || other > Text.Length)
                return false;
            Anchor = other;
        }
        Insert("");
        return true;
    }
}
