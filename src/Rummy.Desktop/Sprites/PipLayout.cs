using System.Numerics;

namespace Rummy.Desktop.Sprites;

/// <summary>
/// Where the pips of a number card sit, as fractions of the pip area: x 0 (left column) to 1 (right),
/// y 0 (top row) to 1 (bottom row). Pips below the middle are drawn upside down, as on printed cards.
/// </summary>
public static class PipLayout
{
    private const float L = 0, C = 0.5f, R = 1;

    public static IReadOnlyList<Vector2> For(int count) => count switch
    {
        2 => [new(C, 0), new(C, 1)],
        3 => [new(C, 0), new(C, 0.5f), new(C, 1)],
        4 => Corners(),
        5 => [.. Corners(), new(C, 0.5f)],
        6 => [.. Corners(), new(L, 0.5f), new(R, 0.5f)],
        7 => [.. Corners(), new(L, 0.5f), new(R, 0.5f), new(C, 0.25f)],
        8 => [.. Corners(), new(L, 0.5f), new(R, 0.5f), new(C, 0.25f), new(C, 0.75f)],
        9 => [.. Columns(), new(C, 0.5f)],
        10 => [.. Columns(), new(C, 1 / 6f), new(C, 5 / 6f)],
        _ => throw new ArgumentOutOfRangeException(nameof(count), count, "Number cards have 2 to 10 pips."),
    };

    private static Vector2[] Corners() => [new(L, 0), new(R, 0), new(L, 1), new(R, 1)];

    private static Vector2[] Columns() =>
    [
        new(L, 0), new(R, 0), new(L, 1 / 3f), new(R, 1 / 3f),
        new(L, 2 / 3f), new(R, 2 / 3f), new(L, 1), new(R, 1),
    ];
}
