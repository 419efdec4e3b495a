using System.Numerics;

namespace Rummy.Desktop.App;

/// <summary>Window sizes: the first one, fitted to the monitor, and the one after the canvas turns.</summary>
public static class WindowSizing
{
    public const int MinSide = 240;

    /// <summary>Pixels of the monitor left free around the first window, for panels and title bars.</summary>
    private const int MonitorMargin = 56;

    /// <summary>The canvas at one to one, shrunk in proportion when the monitor (if known, else 0) has less room.</summary>
    public static Vector2 Initial(Vector2 logicalSize, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return logicalSize;
        var room = new Vector2(monitorWidth, monitorHeight) - new Vector2(MonitorMargin);
        var scale = MathF.Min(1, MathF.Min(room.X / logicalSize.X, room.Y / logicalSize.Y));
        return Vector2.Max(new Vector2(MinSide), Vector2.Round(logicalSize * scale));
    }

    /// <summary>The window with its sides swapped when its shape disagrees with the canvas's orientation.</summary>
    public static Vector2 Turned(Vector2 window, Vector2 logicalSize)
    {
        var windowPortrait = window.Y >= window.X;
        var canvasPortrait = logicalSize.Y >= logicalSize.X;
        return windowPortrait == canvasPortrait ? window : new Vector2(window.Y, window.X);
    }
}
