/*
 * Checks that a picture with the disc fill reaches the draw list marked as a disc, that the fan of
 * points made for it traces an ellipse, and that the avatar widget asks for this fill. Nothing is
 * painted: the tests look at the draw operation, the points and the property.
 */
using System.Numerics;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Desktop.Tests.Rendering;

/// <summary>A picture cut to its disc: an uploaded photograph stays inside a round frame.</summary>
public sealed class DiscFillTests
{
    [Fact]
    public void A_disc_picture_is_drawn_as_the_ellipse_inside_its_rectangle_and_no_corner_of_it()
    {
        var host = new GameHost(new VirtualClock());
        var node = new Node("Photo", host.ScreenLayer) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(80, 60) };
        node.AddComponent<Picture>(p => { p.Sprite = new Sprite("photo"); p.FillMethod = FillMethod.Disc; });

        var op = Assert.Single(new DrawListBuilder().Build(host.Root).OfType<PictureOp>());
        var fan = RadialFill.Disc(op.Rect);

        Assert.True(op.Disc);
        Assert.Null(op.RadialAmount);
        Assert.Equal(op.Rect.Center, fan[0]);
        Assert.All(fan.Skip(1), p =>
        {
            // The 80 by 60 rectangle has its centre at (40, 30), so dividing by the half sizes
            // turns its ellipse into the unit circle, where the squares add up to 1.
            var x = (p.X - 40) / 40;
            var y = (p.Y - 30) / 30;
            Assert.InRange(x * x + y * y, 0.999f, 1.001f);
        });
        Assert.True(Vector2.Distance(fan[1], fan[^1]) < 0.01f, "the disc is not closed");
        Assert.DoesNotContain(fan, p => p == Vector2.Zero || p == new Vector2(80, 60));
    }

    [Fact]
    public void An_avatar_frame_cuts_its_picture_to_the_disc()
    {
        var picture = Rummy.Client.Widgets.Ui.Avatar(new Node("Header"), "Avatar", new Rect(0, 0, 80, 80));

        Assert.Equal(FillMethod.Disc, picture.FillMethod);
    }
}
