using System.Numerics;
using Raylib_cs;
using Rummy.Platform.Graphics;
using RlColor = Raylib_cs.Color;

namespace Rummy.Desktop.Rendering;

/// <summary>Textured shapes given in a node's space and carried to the window by a matrix, straight into the batch.</summary>
public static class Quads
{
    /// <summary>The whole texture over <paramref name="rect"/>.</summary>
    public static void Quad(Rect rect, Matrix3x2 matrix, uint textureId, bool flipped, RlColor color)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Vertex(rect.Min, rect, matrix, flipped);
        Vertex(new Vector2(rect.X, rect.Max.Y), rect, matrix, flipped);
        Vertex(rect.Max, rect, matrix, flipped);
        Vertex(new Vector2(rect.Max.X, rect.Y), rect, matrix, flipped);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A fan from <paramref name="fan"/>[0] through the rest, textured as if the whole rectangle were drawn.
    /// Each triangle goes in as a quad with its last corner twice: switching the batch to triangles would drop the texture.
    /// </summary>
    public static void Fan(IReadOnlyList<Vector2> fan, Rect rect, Matrix3x2 matrix, uint textureId, bool flipped, RlColor color)
    {
        if (fan.Count < 3)
            return;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            Vertex(fan[0], rect, matrix, flipped);
            Vertex(fan[i], rect, matrix, flipped);
            Vertex(fan[i + 1], rect, matrix, flipped);
            Vertex(fan[i + 1], rect, matrix, flipped);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 local, Rect rect, Matrix3x2 matrix, bool flipped)
    {
        var u = rect.Width == 0 ? 0 : (local.X - rect.X) / rect.Width;
        var v = rect.Height == 0 ? 0 : (local.Y - rect.Y) / rect.Height;
        Rlgl.TexCoord2f(u, flipped ? 1 - v : v);
        var at = Vector2.Transform(local, matrix);
        Rlgl.Vertex2f(at.X, at.Y);
    }
}
