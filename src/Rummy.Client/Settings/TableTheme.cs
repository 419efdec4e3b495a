namespace Rummy.Client.Settings;

/// <summary>One look of the table: its cloth and its card backs, drawn by the window's painters.</summary>
public sealed record TableTheme(string Name, string FeltSprite, string CardBackSprite)
{
    /// <summary>The themes in the order the switcher shows them; the stored "theme" is an index into it.</summary>
    public static readonly IReadOnlyList<TableTheme> All =
    [
        new("Emerald", "table/felt", "card/back"),
        new("Royal", "table/felt/royal", "card/back/royal"),
        new("Maroon", "table/felt/maroon", "card/back/maroon"),
        new("Midnight", "table/felt/midnight", "card/back/midnight"),
    ];

    /// <summary>The theme at a stored index; an index out of range (an older or edited file) falls back to the first.</summary>
    public static TableTheme At(int index) => index >= 0 && index < All.Count ? All[index] : All[0];
}
