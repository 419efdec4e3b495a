/*
 * Checks the points RadialFill.Fan returns for a partly filled rectangle: the centre first, then
 * points along the edge, clockwise from the top middle through each corner passed, to the cut. An
 * amount of 1 is a full turn.
 */
using System.Numerics;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Graphics;

namespace Rummy.Desktop.Tests.Rendering;

public sealed class RadialFillTests
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Nothing_to_draw_for_an_empty_fill(float amount) => Assert.Empty(RadialFill.Fan(Square, amount));

    /// <summary>
    /// A tenth of a turn is 36 degrees, so the cut is 50 * tan 36° = 36.327 right of the middle. A
    /// full fan ends where it began, at (50, 0), and amounts above 1 count as 1.
    /// </summary>
    public static TheoryData<float, Vector2[]> Fans => new()
    {
        // from straight up, clockwise on screen (y grows downwards)
        { 0.1f, [new(50, 50), new(50, 0), new(86.327f, 0)] },
        { 0.25f, [new(50, 50), new(50, 0), new(100, 0), new(100, 50)] },
        { 0.5f, [new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(50, 100)] },
        { 0.75f, [new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(0, 100), new(0, 50)] },
        { 1f, [new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(0, 100), new(0, 0), new(50, 0)] },
        { 2f, [new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(0, 100), new(0, 0), new(50, 0)] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void Runs_clockwise_from_the_top_through_the_corners(float amount, Vector2[] expected)
    {
        var fan = RadialFill.Fan(Square, amount);

        Assert.Equal(expected.Length, fan.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], fan[i]) < 1e-3f, $"point {i}: {fan[i]} instead of {expected[i]}");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.95f)]
    public void The_cut_lies_on_the_edge_of_a_wide_rectangle_at_the_share_of_the_turn(float amount)
    {
        // In a wide rectangle the corners are not at eighths of a turn, so this shows that the
        // amount is a true angle.
        var rect = new Rect(10, 20, 200, 50);

        var fan = RadialFill.Fan(rect, amount);

        var end = fan[^1];
        Assert.True(OnEdge(rect, end), $"{end} is not on the edge");
        // Measures clockwise from straight up. Atan2 turns negative past half a turn, so 0.6 comes
        // back as -0.4 of a turn and needs a full turn added.
        var turn = MathF.Atan2(end.X - rect.Center.X, -(end.Y - rect.Center.Y));
        Assert.Equal(amount * MathF.Tau, turn < 0 ? turn + MathF.Tau : turn, 3);
        // The first point is the centre, the only one not on the edge.
        Assert.All(fan.Skip(1), p => Assert.True(OnEdge(rect, p)));
    }

    /// <summary>
    /// Contains rules out points that are level with an edge but beyond its ends; it has to accept
    /// the far edges too.
    /// </summary>
    private static bool OnEdge(Rect rect, Vector2 p) =>
        rect.Contains(p) && (MathF.Abs(p.X - rect.X) < 1e-3f || MathF.Abs(p.X - rect.Max.X) < 1e-3f
            || MathF.Abs(p.Y - rect.Y) < 1e-3f || MathF.Abs(p.Y - rect.Max.Y) < 1e-3f);
}
