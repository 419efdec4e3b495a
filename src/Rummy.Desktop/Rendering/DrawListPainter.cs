/*
 * Turns a list of draw operations into raylib calls, working in window pixels throughout. Prepare
 * and QueueAhead walk the list only to ask the sprite library for textures, while Paint walks it
 * again and draws, so Prepare belongs before Paint for the same list and fit. Each of the three
 * first stores the letterbox and its matrix through Fit, and the private drawing methods read that
 * shared state. Operations are drawn in list order, later ones on top, with clips held on a stack
 * whose top entry is the scissor in force.
 */
using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Sprites;
using Rummy.Platform.Graphics;
using RlColor = Raylib_cs.Color;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Draws a draw list into the window through the letterbox. Pictures become textured quads (or pie fans)
/// under their node's full world matrix; text is set at its drawn pixel size so it stays crisp; clips become scissors.
/// </summary>
public sealed class DrawListPainter(SpriteLibrary sprites, FontLibrary fonts)
{
    /// <summary>
    /// In the node's units, so the caret grows and shrinks with its text.
    /// </summary>
    private const float CaretWidth = 2f;
    private static readonly RlColor SelectionColor = new(90, 150, 255, 110);
    /// <summary>
    /// Window-pixel rectangles. Paint puts its whole region at the bottom, and each open clip adds
    /// one above it.
    /// </summary>
    private readonly Stack<Rectangle> scissors = new();
    private Letterbox letterbox;
    private Matrix3x2 toWindow;

    /// <summary>
    /// Asks for every texture the list needs before the frame is drawn, and paints those of keys with no texture
    /// yet; a missing size of a key already painted stands in with a nearby size and is queued for a later slice.
    /// </summary>
    public void Prepare(IReadOnlyList<DrawOp> ops, Letterbox fit)
    {
        Fit(fit);
        for (var i = 0; i < ops.Count; i++)
        {
            // The returned texture is ignored: the call only registers the need. The size is
            // computed exactly as in DrawPicture, so both ask for the same one.
            if (ops[i] is PictureOp { Sprite: { } sprite } picture)
                sprites.Get(sprite, ScreenPixels(picture, picture.World * toWindow), letterbox.Scale);
        }
        sprites.PaintUrgent();
    }

    /// <summary>Queues, ahead of any need, the textures the list would draw: a screen just built, painted before it shows.</summary>
    public void QueueAhead(IReadOnlyList<DrawOp> ops, Letterbox fit)
    {
        Fit(fit);
        for (var i = 0; i < ops.Count; i++)
        {
            if (ops[i] is PictureOp { Sprite: { EncodedImage: null } sprite } picture)
                sprites.Preload([(sprite, ScreenPixels(picture, picture.World * toWindow))], letterbox.Scale);
        }
    }

    /// <param name="within">Window pixels to draw in, or null for the whole canvas.</param>
    public void Paint(IReadOnlyList<DrawOp> ops, Letterbox fit, Rect? within = null)
    {
        Fit(fit);
        scissors.Clear();
        var canvas = new Rectangle(fit.Offset.X, fit.Offset.Y, fit.ViewportSize.X, fit.ViewportSize.Y);
        // Cutting to the canvas keeps a partial repaint off the bars.
        scissors.Push(within is { } w ? Intersect(canvas, new Rectangle(w.X, w.Y, w.Width, w.Height)) : canvas);
        // A mirroring matrix reverses the corner order of a quad, and culling would then drop it.
        Rlgl.DisableBackfaceCulling();
        ApplyScissor();
        foreach (var op in ops)
        {
            switch (op)
            {
                case PictureOp picture:
                    DrawPicture(picture);
                    break;
                case TextOp text:
                    DrawText(text);
                    break;
                case ClipBegin clip:
                    // A new scissor replaces the previous one, so under a partial repaint the clip
                    // is cut to the rectangle on top; otherwise its own bounds are used as given.
                    scissors.Push(within is null ? ToWindow(clip.Bounds) : Intersect(scissors.Peek(), ToWindow(clip.Bounds)));
                    ApplyScissor();
                    break;
                case ClipEnd:
                    // Needs a matching ClipBegin: a surplus end would remove the bottom rectangle,
                    // and the Peek in ApplyScissor would throw.
                    scissors.Pop();
                    ApplyScissor();
                    break;
            }
        }
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void Fit(Letterbox fit)
    {
        letterbox = fit;
        // Scale comes first, then the offset: with scale 1.5 and offset (100, 0), point (10, 20)
        // lands on (115, 30).
        toWindow = Matrix3x2.CreateScale(fit.Scale) * Matrix3x2.CreateTranslation(fit.Offset);
    }

    /// <summary>
    /// Lengths of the two transformed edges, without translation, so turning a picture does not
    /// change the size asked for: a width of 100 at scale 1.5 gives 150 at any angle.
    /// </summary>
    private static Vector2 ScreenPixels(PictureOp op, Matrix3x2 matrix) => new(
        Vector2.TransformNormal(new Vector2(op.Rect.Width, 0), matrix).Length(),
        Vector2.TransformNormal(new Vector2(0, op.Rect.Height), matrix).Length());

    private void DrawPicture(PictureOp op)
    {
        var matrix = op.World * toWindow;
        var pixels = ScreenPixels(op, matrix);
        SpriteTexture? texture = null;
        if (op.Sprite is not null)
        {
            texture = sprites.Get(op.Sprite, pixels, letterbox.Scale);
            // A sprite without a texture is skipped, whereas an operation without a sprite goes on
            // and fills its shape with the tint through the default texture.
            if (texture is null)
                return;
        }
        var textureId = texture?.Texture.Id ?? Rlgl.GetTextureIdDefault();
        var flipped = texture?.FlippedY ?? false;
        var rect = op.PreserveAspect && texture is { FlippedY: false } t ? Fitted(op.Rect, t.Texture) : op.Rect;
        var color = ToRaylib(op.Tint);
        // A radial amount wins over Disc. An amount of 0 yields an empty fan, so nothing is drawn.
        if (op.RadialAmount is { } amount)
            Quads.Fan(RadialFill.Fan(rect, amount), rect, matrix, textureId, flipped, color);
        else if (op.Disc)
            Quads.Fan(RadialFill.Disc(rect), rect, matrix, textureId, flipped, color);
        else
            Quads.Quad(rect, matrix, textureId, flipped, color);
    }

    private void DrawText(TextOp op)
    {
        var matrix = op.World * toWindow;
        // The determinant is the area scale, so its root is the mean length scale: 2 by 2 gives 4,
        // then 2. The absolute value keeps mirrored text measurable.
        var scale = MathF.Sqrt(MathF.Abs(matrix.GetDeterminant()));
        var pixelSize = op.FontSize * scale;
        if (pixelSize < 1 || op.Text.Length == 0)
            return;
        var font = fonts.Get(op.Bold, pixelSize);
        // Laid out in the node's units at FontSize, not pixelSize, because the matrix is applied
        // to the positions afterwards.
        var lines = TextLayout.Arrange(op.Text, op.Rect, op.FontSize, op.Alignment, op.Wrap, s => Raylib.MeasureTextEx(font, s, op.FontSize, 0).X);
        var color = ToRaylib(op.Color);
        var upright = MathF.Abs(matrix.M12) < 1e-4f && MathF.Abs(matrix.M21) < 1e-4f && matrix.M11 > 0 && matrix.M22 > 0;
        // Wrapped text being edited: each line knows where it starts in the text, and the caret's line stays in the box.
        var starts = op.Wrap && (op.Caret || op.SelectionEnd > op.SelectionStart) ? TextLayout.LineStarts(op.Text, lines) : null;
        // A negative CaretIndex means the end of the text; -1 here means no line was singled out.
        var caretLine = starts is null ? -1 : TextLayout.LineOf(starts, lines, op.CaretIndex < 0 ? op.Text.Length : op.CaretIndex);
        var lift = 0f;
        if (op.KeepEndVisible && caretLine >= 0)
            lift = MathF.Max(0, lines[caretLine].Position.Y + op.FontSize * TextLayout.LineSpacing - op.Rect.Max.Y);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // An unwrapped line too wide for its box is aligned to the right edge, so its end
            // shows: width 130 in a box ending at 100 starts at -30.
            var at = !op.Wrap && op.KeepEndVisible && line.Width > op.Rect.Width
                ? line with { Position = line.Position with { X = op.Rect.Max.X - line.Width } }
                : line with { Position = line.Position with { Y = line.Position.Y - lift } };
            if (upright)
                DrawUpright(font, at, matrix, pixelSize, color);
            else
                DrawTurned(font, at, matrix, op.FontSize, color);
            var from = starts?[i] ?? 0;
            // Indices become relative to the line and may fall outside it: for a five-letter line
            // starting at 10, selection 8 to 13 becomes -2 to 3, which PrefixOf clamps to 0 to 3.
            if (op.SelectionEnd > op.SelectionStart)
                DrawSelection(op.SelectionStart - from, op.SelectionEnd - from, op.FontSize, at, matrix, Measure);
            if (op.Caret && (starts is null || i == caretLine))
            {
                var x = op.CaretIndex < 0 ? at.Width : Measure(PrefixOf(at.Text, op.CaretIndex - from));
                Quads.Quad(new Rect(at.Position.X + x + 1, at.Position.Y, CaretWidth, op.FontSize), matrix, Rlgl.GetTextureIdDefault(), false, color);
            }
        }

        float Measure(string s) => Raylib.MeasureTextEx(font, s, op.FontSize, 0).X;
    }

    /// <summary>A translucent band behind the selected characters (drawn over them, light enough to read through).</summary>
    private static void DrawSelection(int selectionStart, int selectionEnd, float fontSize, TextLine line, Matrix3x2 matrix, Func<string, float> measure)
    {
        var start = measure(PrefixOf(line.Text, selectionStart));
        var end = measure(PrefixOf(line.Text, selectionEnd));
        // The selection does not touch this line.
        if (end <= start)
            return;
        var band = new Rect(line.Position.X + start, line.Position.Y, end - start, fontSize * TextLayout.LineSpacing);
        Quads.Quad(band, matrix, Rlgl.GetTextureIdDefault(), false, SelectionColor);
    }

    private static string PrefixOf(string text, int index) => text[..Math.Clamp(index, 0, text.Length)];

    /// <summary>Unrotated text lands on whole pixels, so its glyphs are not smeared across two.</summary>
    private static void DrawUpright(Font font, TextLine line, Matrix3x2 matrix, float pixelSize, RlColor color)
    {
        // The matrix only places the text here, since pixelSize already contains its scale.
        var at = Vector2.Transform(line.Position, matrix);
        Raylib.DrawTextEx(font, line.Text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), pixelSize, 0, color);
    }

    /// <summary>
    /// Splits the matrix into move, turn and scale for rlgl, which applies the last call to the
    /// points first. Text is therefore drawn at fontSize in node units. A quarter turn at double
    /// size (M12 = 2, M21 = -2) gives scales 2 and 2 and 90 degrees; a mirrored matrix gives a
    /// negative scaleY.
    /// </summary>
    private static void DrawTurned(Font font, TextLine line, Matrix3x2 matrix, float fontSize, RlColor color)
    {
        var scaleX = new Vector2(matrix.M11, matrix.M12).Length();
        var scaleY = scaleX > 0 ? matrix.GetDeterminant() / scaleX : 0;
        Rlgl.PushMatrix();
        Rlgl.Translatef(matrix.M31, matrix.M32, 0);
        Rlgl.Rotatef(MathF.Atan2(matrix.M12, matrix.M11) * 180 / MathF.PI, 0, 0, 1);
        Rlgl.Scalef(scaleX, scaleY, 1);
        Raylib.DrawTextEx(font, line.Text, line.Position, fontSize, 0, color);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// Rounds the edges rather than the size, so clips sharing an edge still meet: 10.4 to 20.6
    /// becomes 10 to 21, width 11.
    /// </summary>
    private Rectangle ToWindow(Rect world)
    {
        var min = letterbox.ToWindow(world.Min);
        var max = letterbox.ToWindow(world.Max);
        return new Rectangle(MathF.Round(min.X), MathF.Round(min.Y), MathF.Round(max.X) - MathF.Round(min.X), MathF.Round(max.Y) - MathF.Round(min.Y));
    }

    /// <summary>
    /// Rectangles that do not meet give zero width or height, never a negative one.
    /// </summary>
    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - x), MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y));
    }

    /// <summary>
    /// Needs a non-empty stack, and must follow each push or pop for the change to take effect.
    /// </summary>
    private void ApplyScissor()
    {
        var s = scissors.Peek();
        Raylib.BeginScissorMode((int)s.X, (int)s.Y, Math.Max(0, (int)s.Width), Math.Max(0, (int)s.Height));
    }

    /// <summary>The largest rectangle of the picture's own proportions centred in <paramref name="rect"/>.</summary>
    private static Rect Fitted(Rect rect, Texture2D texture)
    {
        // A texture of no height counts as square, avoiding a division by zero. A square picture
        // in a 100 by 50 rectangle becomes 50 by 50, centred.
        var aspect = texture.Height == 0 ? 1 : texture.Width / (float)texture.Height;
        var width = MathF.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new Rect(rect.Center.X - width / 2, rect.Center.Y - height / 2, width, height);
    }

    private static RlColor ToRaylib(Platform.Graphics.Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamping first keeps the cast within a byte: 1.2 gives 255, and 0.5 gives 128.
    /// </summary>
    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255);
}
