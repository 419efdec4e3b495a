using System.Numerics;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Rendering;

/// <summary>The outline of a pie cut from a rectangle: from straight up, clockwise on screen, a share of a full turn.</summary>
public static class RadialFill
{
    /// <summary>
    /// The centre followed by the points where the pie meets the rectangle's edge, in clockwise order,
    /// corners included; a fan of triangles from the centre covers the pie. Empty for nothing to draw.
    /// </summary>
    public static IReadOnlyList<Vector2> Fan(Rect rect, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return [];
        var center = rect.Center;
        var half = rect.Size / 2;
        var end = amount * MathF.Tau;
        var corner = MathF.Atan2(half.X, half.Y);
        var points = new List<Vector2> { center, Edge(center, half, 0) };
        foreach (var angle in new[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner })
        {
            if (angle < end)
                points.Add(Edge(center, half, angle));
        }
        points.Add(Edge(center, half, end));
        return points;
    }

    /// <summary>Points round the ellipse inscribed in the rectangle (so many that it reads as round), the centre first, for a fan.</summary>
    public static IReadOnlyList<Vector2> Disc(Rect rect, int steps = 48)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return [];
        var center = rect.Center;
        var half = rect.Size / 2;
        var points = new List<Vector2>(steps + 2) { center };
        for (var i = 0; i <= steps; i++)
        {
            var angle = i * MathF.Tau / steps;
            points.Add(center + new Vector2(MathF.Sin(angle) * half.X, -MathF.Cos(angle) * half.Y));
        }
        return points;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (0 up, growing clockwise) leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 center, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reachX = MathF.Abs(direction.X) < 1e-6f ? float.PositiveInfinity : half.X / MathF.Abs(direction.X);
        var reachY = MathF.Abs(direction.Y) < 1e-6f ? float.PositiveInfinity : half.Y / MathF.Abs(direction.Y);
        return center + direction * MathF.Min(reachX, reachY);
    }
}
