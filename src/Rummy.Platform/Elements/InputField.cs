using Rummy.Platform.Input;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters the content type allows are added
/// (up to the character limit), Backspace removes the last, Enter or Escape or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler, IKeyboardTarget
{
    private const char MaskCharacter = '*';
    private string text = "";

    public bool Interactable { get; set; } = true;

    /// <summary>Shown, greyed, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public ContentType ContentType { get; set; }

    public float FontSize { get; set; } = 24f;

    public bool IsFocused { get; private set; }

    /// <summary>Setting it from code keeps the character limit and raises <see cref="ValueChanged"/> on a change.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>What to draw: the text, masked for passwords and PINs.</summary>
    public string DisplayText => ContentType is ContentType.Password or ContentType.Pin ? new string(MaskCharacter, text.Length) : text;

    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends (Enter, Escape, or the focus moving away).</summary>
    public event Action<string>? EndEdit;

    public void SetText(string value, bool notify)
    {
        var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
        if (limited == text)
            return;
        text = limited;
        if (notify)
            ValueChanged?.Invoke(text);
    }

    /// <summary>Takes the keyboard focus.</summary>
    public void Focus()
    {
        if (!Interactable || IsFocused || Host is not { } host)
            return;
        IsFocused = true;
        host.Input.Focus(this);
    }

    /// <summary>Gives the focus up, ending the edit.</summary>
    public void Unfocus()
    {
        if (IsFocused)
            Host?.Input.Focus(null);
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when text.Length > 0:
                Text = text[..^1];
                break;
            case Key.Enter or Key.Escape:
                Unfocus();
                break;
        }
    }

    public void OnText(string typed)
    {
        var next = text;
        foreach (var character in typed)
        {
            if (CharacterLimit > 0 && next.Length >= CharacterLimit)
                break;
            if (InputFilter.Accepts(ContentType, next, character))
                next += character;
        }
        Text = next;
    }

    public void OnFocusLost()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        EndEdit?.Invoke(text);
    }

    protected override void OnDisable() => Unfocus();

    internal override void OnAttach() => Node.RaycastTarget = true;
}
