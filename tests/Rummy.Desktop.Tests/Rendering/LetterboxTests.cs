/*
 * Checks how Letterbox fits a logical canvas into a window of another shape and converts points
 * between the two. Fit yields a scale and an offset; ToLogical, ToWindow and Contains then work
 * from that result.
 */
using System.Numerics;
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Rendering;

public sealed class LetterboxTests
{
    private static readonly Vector2 Portrait = new(540, 960);
    private static readonly Vector2 Landscape = new(960, 540);

    /// <summary>
    /// The scale is the smaller of the two side ratios, and the offset is half the room left,
    /// rounded down to whole pixels. In 1000x1000 the canvas is 562.5 wide, so 218.75 becomes 218.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, Vector2> Fits => new()
    {
        // window, logical canvas, scale, offset of the canvas in the window
        { new Vector2(540, 960), Portrait, 1f, Vector2.Zero },
        { new Vector2(1080, 1920), Portrait, 2f, Vector2.Zero },
        { new Vector2(1280, 960), Portrait, 1f, new Vector2(370, 0) },
        { new Vector2(540, 1200), Portrait, 1f, new Vector2(0, 120) },
        { new Vector2(270, 1000), Portrait, 0.5f, new Vector2(0, 260) },
        { new Vector2(1000, 1000), Portrait, 1000f / 960, new Vector2(218, 0) },
        { new Vector2(1920, 1080), Landscape, 2f, Vector2.Zero },
        { new Vector2(540, 960), Landscape, 0.5625f, new Vector2(0, 328) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Fits_the_canvas_whole_and_centred_between_bars(Vector2 window, Vector2 logical, float scale, Vector2 offset)
    {
        var box = Letterbox.Fit(window, logical);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offset, box.Offset);
        Assert.True(box.ViewportSize.X <= window.X + 1e-3f && box.ViewportSize.Y <= window.Y + 1e-3f);
        // Touching the window in at least one direction means that the canvas could not be any
        // larger.
        Assert.True(MathF.Abs(box.ViewportSize.X - window.X) < 1e-3f || MathF.Abs(box.ViewportSize.Y - window.Y) < 1e-3f);
    }

    /// <summary>
    /// A scale of zero would make mapping back to the canvas a division by zero, so 1 is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void A_window_with_no_area_keeps_a_usable_scale(float width, float height)
    {
        var box = Letterbox.Fit(new Vector2(width, height), Portrait);

        Assert.Equal(1f, box.Scale);
    }

    [Theory]
    [InlineData(1280, 960, 370, 0, 0, 0)]
    [InlineData(1280, 960, 910, 960, 540, 960)]
    [InlineData(1280, 960, 640, 480, 270, 480)]
    [InlineData(1080, 1920, 540, 960, 270, 480)]
    [InlineData(540, 1200, 100, 150, 100, 30)]
    public void Maps_window_points_to_the_canvas_and_back(float windowWidth, float windowHeight, float x, float y, float logicalX, float logicalY)
    {
        var box = Letterbox.Fit(new Vector2(windowWidth, windowHeight), Portrait);

        // Subtracts the offset, then divides by the scale: (100, 150) less (0, 120) gives (100,
        // 30), and at scale 2 the point (540, 960) gives (270, 480).
        var logical = box.ToLogical(new Vector2(x, y));

        Assert.Equal(new Vector2(logicalX, logicalY), logical);
        Assert.Equal(new Vector2(x, y), box.ToWindow(logical));
    }

    /// <summary>
    /// The canvas spans x 370 to 910 here, with its left edge included.
    /// </summary>
    [Theory]
    [InlineData(369, 480, false)]
    [InlineData(370, 480, true)]
    [InlineData(909, 480, true)]
    [InlineData(911, 480, false)]
    [InlineData(640, -1, false)]
    [InlineData(640, 959, true)]
    public void Tells_the_canvas_from_the_bars(float x, float y, bool onCanvas)
    {
        var box = Letterbox.Fit(new Vector2(1280, 960), Portrait);

        Assert.Equal(onCanvas, box.Contains(new Vector2(x, y)));
    }
}
