using System.Numerics;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Fits the logical canvas into a window of any size, keeping its aspect ratio and centring it
/// between bars, and maps window positions back to logical ones.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 LogicalSize)
{
    public static Letterbox Fit(Vector2 windowSize, Vector2 logicalSize)
    {
        var scale = MathF.Min(windowSize.X / logicalSize.X, windowSize.Y / logicalSize.Y);
        if (!float.IsFinite(scale) || scale <= 0)
            scale = 1;
        var offset = (windowSize - logicalSize * scale) / 2;
        return new Letterbox(scale, new Vector2(MathF.Floor(offset.X), MathF.Floor(offset.Y)), logicalSize);
    }

    /// <summary>Size of the canvas in window pixels.</summary>
    public Vector2 ViewportSize => LogicalSize * Scale;

    public Vector2 ToLogical(Vector2 windowPosition) => (windowPosition - Offset) / Scale;

    public Vector2 ToWindow(Vector2 logicalPosition) => logicalPosition * Scale + Offset;

    /// <summary>True when a window position falls on the canvas rather than on a bar.</summary>
    public bool Contains(Vector2 windowPosition)
    {
        var p = ToLogical(windowPosition);
        return p.X >= 0 && p.Y >= 0 && p.X < LogicalSize.X && p.Y < LogicalSize.Y;
    }
}
