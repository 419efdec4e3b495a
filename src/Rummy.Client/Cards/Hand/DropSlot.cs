namespace Rummy.Client.Cards.Hand;

/// <summary>Where a card released over a group goes among the group's children.</summary>
public static class DropSlot
{
    /// <summary>
    /// The child index for a release <paramref name="x"/> pixels from the group's left edge, the copy
    /// already counted in <paramref name="childCount"/>; null when no slot matches and the copy stays last.
    /// </summary>
    public static int? IndexFor(float x, float groupWidth, int childCount)
    {
        var slots = childCount - 1;
        if (slots <= 0)
        {
            return null;
        }
        var w = groupWidth / slots;
        for (var i = 0; i <= childCount - 2; i++)
        {
            if (w * i < x && x < w * (i + 1))
            {
                return i;
            }
        }
        return null;
    }
}
