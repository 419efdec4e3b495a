using System.Numerics;
using Raylib_cs;
using Rummy.Platform.Graphics;
using RlColor = Raylib_cs.Color;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// For a software renderer: the picture is kept in a texture of the window's size, and a frame repaints only
/// the part that changed (a turning ring, a timer's digits) before the texture is copied to the window. A
/// processor rasterizing the whole table sixty times a second for one moving ring is what this saves.
/// </summary>
public sealed class DamageCanvas : IDisposable
{
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Above this share of the window, the whole picture is drawn again: scissoring would save little.</summary>
    private const float MostOfTheWindow = 0.6f;

    private readonly GlBlit? blit = GlBlit.TryLoad();
    private RenderTexture2D target;
    private bool made;

    /// <summary>
    /// Draws the frame into the kept picture, within <paramref name="damage"/> only when given, then copies it to
    /// the window. Call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(RlColor background, Rect? damage, Action<Rect?> paint)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var area = Fit(damage, width, height);
        if (!made || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            made = true;
            area = null;
        }
        Raylib.BeginTextureMode(target);
        if (area is { } r)
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        Raylib.ClearBackground(background);
        if (area is not null)
            Raylib.EndScissorMode();
        paint(area);
        Raylib.EndTextureMode();
        if (blit is not null)
        {
            blit.ToWindow(target.Id, width, height);
            return;
        }
        // The kept picture's alpha is not the window's to blend with: it is copied as it is.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
        Raylib.EndBlendMode();
    }

    public void Dispose() => Release();

    private static Rect? Fit(Rect? damage, int width, int height)
    {
        if (damage is not { } d)
            return null;
        var x = Math.Clamp(d.X, 0, width);
        var y = Math.Clamp(d.Y, 0, height);
        var clipped = new Rect(x, y, Math.Clamp(d.X + d.Width, 0, width) - x, Math.Clamp(d.Y + d.Height, 0, height) - y);
        return clipped.Width * clipped.Height > MostOfTheWindow * width * height ? null : clipped;
    }

    private void Release()
    {
        if (made)
            Raylib.UnloadRenderTexture(target);
        made = false;
    }
}
