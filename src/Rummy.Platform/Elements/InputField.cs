using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>
/// A one-line text entry with a caret and a selection. A click focuses it; typed or pasted characters the
/// content type allows go in at the caret (up to the character limit); Backspace and Delete erase; Left,
/// Right, Home and End move (with Shift they select); Enter submits (to <see cref="Submit"/>, else to the form
/// around the field); Enter, Escape, Tab or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, IFocusable
{
    private const char MaskCharacter = '*';
    private readonly TextEditState edit = new();

    public bool Interactable { get; set; } = true;

    public bool CanFocus => Interactable;

    /// <summary>Shown, greyed, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public ContentType ContentType { get; set; }

    /// <summary>Text of several lines: Enter starts a new line instead of submitting, and the text wraps.</summary>
    public bool MultiLine { get; set; }

    public float FontSize { get; set; } = 24f;

    public bool IsFocused { get; private set; }

    /// <summary>Setting it from code keeps the character limit and raises <see cref="ValueChanged"/> on a change.</summary>
    public string Text
    {
        get => edit.Text;
        set => SetText(value, notify: true);
    }

    /// <summary>Where typing goes, as a character index.</summary>
    public int CaretIndex => edit.Caret;

    public int SelectionStart => edit.SelectionStart;

    public int SelectionEnd => edit.SelectionEnd;

    /// <summary>What to draw: the text, masked for passwords and PINs.</summary>
    public string DisplayText => IsMasked ? new string(MaskCharacter, edit.Text.Length) : edit.Text;

    private bool IsMasked => ContentType is ContentType.Password or ContentType.Pin;

    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends (Enter, Escape, or the focus moving away).</summary>
    public event Action<string>? EndEdit;

    /// <summary>Raised with the text when Enter is pressed in the field, before the edit ends.</summary>
    public event Action<string>? Submit;

    public void SetText(string value, bool notify)
    {
        var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
        if (limited == edit.Text)
            return;
        edit.Reset(limited);
        if (notify)
            ValueChanged?.Invoke(limited);
    }

    /// <summary>Takes the keyboard focus, with the caret after the text.</summary>
    public void Focus()
    {
        if (!Interactable || IsFocused || Host is not { } host || !Node.ActiveInHierarchy)
            return;
        host.Input.Focus(this);
    }

    public void OnFocusGained()
    {
        IsFocused = true;
        edit.MoveTo(edit.Text.Length, extend: false);
    }

    /// <summary>Gives the focus up, ending the edit.</summary>
    public void Unfocus()
    {
        if (IsFocused)
            Host?.Input.Focus(null);
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        var shift = modifiers.HasFlag(KeyModifiers.Shift);
        switch (key)
        {
            case Key.Backspace or Key.Delete:
                Changed(edit.Erase(key == Key.Backspace ? -1 : 1));
                break;
            case Key.Left or Key.Right:
                edit.Step(key == Key.Left ? -1 : 1, shift);
                break;
            case Key.Home or Key.End:
                edit.MoveTo(key == Key.Home ? 0 : edit.Text.Length, shift);
                break;
            case Key.SelectAll:
                edit.SelectAll();
                break;
            case Key.Copy or Key.Cut:
                CopySelection(cut: key == Key.Cut);
                break;
            case Key.Paste:
                OnText(Host?.Input.Clipboard.GetText() ?? "");
                break;
            case Key.Enter when MultiLine:
                NewLine();
                break;
            case Key.Enter:
                var submit = Submit;
                submit?.Invoke(edit.Text);
                Unfocus();
                return submit is not null;
            case Key.Escape:
                Unfocus();
                return false;
            default:
                return false;
        }
        return true;
    }

    public void OnText(string typed)
    {
        var before = edit.Text[..edit.SelectionStart];
        var after = edit.Text[edit.SelectionEnd..];
        var room = CharacterLimit > 0 ? CharacterLimit - before.Length - after.Length : int.MaxValue;
        var accepted = InputFilter.Filter(ContentType, before, after, typed, room);
        if (accepted.Length == 0)
            return;
        edit.Insert(accepted);
        Changed(true);
    }

    private void NewLine()
    {
        if (CharacterLimit > 0 && edit.Text.Length - (edit.SelectionEnd - edit.SelectionStart) >= CharacterLimit)
            return;
        edit.Insert("\n");
        Changed(true);
    }

    public void OnFocusLost()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        edit.MoveTo(edit.Caret, extend: false);
        EndEdit?.Invoke(edit.Text);
    }

    protected override void OnDisable() => Unfocus();

    internal override void OnAttach() => Node.RaycastTarget = true;

    private void CopySelection(bool cut)
    {
        // A hidden text stays hidden: nothing of a password or PIN reaches the clipboard.
        if (!edit.HasSelection || IsMasked || Host is not { } host)
            return;
        host.Input.Clipboard.SetText(edit.SelectedText);
        if (cut)
            Changed(edit.Erase(0));
    }

    private void Changed(bool changed)
    {
        if (changed)
            ValueChanged?.Invoke(edit.Text);
    }
}
