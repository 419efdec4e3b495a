/*
 * Covers the desktop window's size at start and when the canvas changes orientation, both as pure
 * calculations on sizes.
 */
using System.Numerics;
using Rummy.Desktop.App;

namespace Rummy.Desktop.Tests.App;

public sealed class WindowSizingTests
{
    /// <summary>
    /// The rows fit a height limit of the monitor's less 56: 768 gives 712, and the width follows
    /// at 9:16 as 400. An unknown 0 by 0 monitor gets the full canvas.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(1280, 1024, 540, 960)]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1366, 768, 400, 712)]
    [InlineData(800, 600, 306, 544)]
    public void The_first_window_is_the_canvas_unless_the_monitor_is_short_of_room(int monitorWidth, int monitorHeight, float width, float height)
    {
        Assert.Equal(new Vector2(width, height), WindowSizing.Initial(new Vector2(540, 960), monitorWidth, monitorHeight));
    }

    /// <summary>
    /// Only a mismatch of orientation swaps the sides, so a resized 1200 by 700 window keeps its
    /// own measures as 700 by 1200.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960, 540, 960)]
    [InlineData(540, 960, 960, 540, 960, 540)]
    [InlineData(960, 540, 960, 540, 960, 540)]
    [InlineData(1200, 700, 540, 960, 700, 1200)]
    public void The_window_turns_when_the_canvas_turns(float windowWidth, float windowHeight, float canvasWidth, float canvasHeight, float width, float height)
    {
        var turned = WindowSizing.Turned(new Vector2(windowWidth, windowHeight), new Vector2(canvasWidth, canvasHeight));

        Assert.Equal(new Vector2(width, height), turned);
    }
}
