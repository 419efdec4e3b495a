namespace Rummy.Platform.Input;

/// <summary>Keys held while another is pressed.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    /// <summary>Extends a selection while moving; moves backwards with Tab.</summary>
    Shift = 1,
}
