using System.Numerics;

namespace Rummy.Platform.Elements;

public static class AlignmentExtensions
{
    /// <summary>The alignment as a normalized point: (0,0) upper left, (1,1) lower right.</summary>
    public static Vector2 ToPoint(this Alignment alignment)
    {
        var index = (int)alignment;
        return new Vector2(index % 3 / 2f, index / 3 / 2f);
    }
}
