namespace Rummy.Client.Table;

/// <summary>The table's player property keys.</summary>
public static class PlayerPropertyKeys
{
    /// <summary>Text: the address of the player's picture (may be empty).</summary>
    public const string Photo = "photo";
}
