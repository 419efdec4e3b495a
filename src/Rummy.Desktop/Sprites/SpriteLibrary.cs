using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Diagnostics;
using Sprite = Rummy.Platform.Graphics.Sprite;

namespace Rummy.Desktop.Sprites;

/// <summary>
/// Textures for sprites: painted ones by key and size, decoded ones by their bytes, each made once and cached.
/// Painting needs the render target, so a texture first asked for while the canvas is being drawn is
/// painted by <see cref="PaintPending"/> after the frame, and a nearby size of the same key stands in meanwhile.
/// </summary>
public sealed class SpriteLibrary(FontLibrary fonts) : IDisposable
{
    private const int MaxPainted = 600;

    /// <summary>Stands for every key nobody paints and every picture that would not decode.</summary>
    private const string Missing = "missing";

    private readonly Dictionary<(string Key, int Width, int Height), PaintedEntry> painted = [];
    private readonly Dictionary<string, List<(int Width, int Height)>> sizesByKey = [];
    private readonly Dictionary<(string Key, int Width, int Height), float> pending = [];
    private readonly Dictionary<byte[], Texture2D?> decoded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> reported = [];
    private long frame;

    /// <summary>
    /// The texture to draw <paramref name="sprite"/> over <paramref name="screenPixels"/> window pixels, if one is ready;
    /// <paramref name="pixelsPerLogical"/> is the window's scale, which fixes how big painted details such as corner radii come out.
    /// </summary>
    public SpriteTexture? Get(Sprite sprite, Vector2 screenPixels, float pixelsPerLogical)
    {
        if (sprite.EncodedImage is { } bytes && DecodedTexture(sprite, bytes) is { } picture)
            return new SpriteTexture(picture, false);
        var key = sprite.EncodedImage is null && SpritePainters.Find(sprite.Key) is not null ? sprite.Key : Missing;
        if (key == Missing && sprite.EncodedImage is null && reported.Add(sprite.Key))
            GameDebug.LogWarning($"No painter for sprite || {sprite.Key}");
        var wanted = WantedSize(key, screenPixels);
        if (painted.TryGetValue((key, wanted.Width, wanted.Height), out var entry))
        {
            entry.LastUsed = frame;
            return new SpriteTexture(entry.Target.Texture, true);
        }
        var logicalHeight = MathF.Max(1, MathF.Abs(screenPixels.Y) / pixelsPerLogical);
        pending.TryAdd((key, wanted.Width, wanted.Height), wanted.Height / logicalHeight);
        return StandIn(key, wanted.Height);
    }

    /// <summary>Paints what the last frame asked for; call outside any texture mode.</summary>
    public void PaintPending()
    {
        frame++;
        foreach (var ((key, width, height), density) in pending)
            Paint(key, width, height, density);
        pending.Clear();
        if (painted.Count > MaxPainted)
            EvictOldest(painted.Count - MaxPainted);
    }

    public void Dispose()
    {
        foreach (var entry in painted.Values)
            Raylib.UnloadRenderTexture(entry.Target);
        foreach (var texture in decoded.Values)
        {
            if (texture is { } t)
                Raylib.UnloadTexture(t);
        }
        painted.Clear();
        decoded.Clear();
    }

    private static (int Width, int Height) WantedSize(string key, Vector2 screenPixels)
    {
        var factor = SpritePainters.Supersampling(key);
        var height = TextureSize.Bucket(MathF.Abs(screenPixels.Y) * factor);
        var aspect = screenPixels.Y == 0 ? 1 : MathF.Abs(screenPixels.X / screenPixels.Y);
        var width = (int)Math.Clamp(MathF.Round(height * MathF.Round(aspect * 64) / 64), TextureSize.Min, TextureSize.Max);
        return (width, height);
    }

    private SpriteTexture? StandIn(string key, int height)
    {
        if (!sizesByKey.TryGetValue(key, out var sizes) || sizes.Count == 0)
            return null;
        var best = sizes.MinBy(s => Math.Abs(s.Height - height));
        return new SpriteTexture(painted[(key, best.Width, best.Height)].Target.Texture, true);
    }

    private void Paint(string key, int width, int height, float density)
    {
        var painter = SpritePainters.Find(key) ?? InterfacePainters.Missing;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        painter(new PaintContext(width, height, density, fonts));
        Raylib.EndTextureMode();
        Raylib.GenTextureMipmaps(ref target.Texture);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        painted[(key, width, height)] = new PaintedEntry(target) { LastUsed = frame };
        if (!sizesByKey.TryGetValue(key, out var sizes))
            sizesByKey[key] = sizes = [];
        sizes.Add((width, height));
    }

    private Texture2D? DecodedTexture(Sprite sprite, byte[] bytes)
    {
        if (!decoded.TryGetValue(bytes, out var texture))
        {
            texture = ImageDecoder.Decode(bytes, out var error);
            if (texture is null)
                GameDebug.LogWarning($"Picture could not be decoded || {sprite.Key} || {error}");
            decoded[bytes] = texture;
        }
        return texture;
    }

    private void EvictOldest(int count)
    {
        foreach (var (key, entry) in painted.OrderBy(p => p.Value.LastUsed).Take(count).ToList())
        {
            Raylib.UnloadRenderTexture(entry.Target);
            painted.Remove(key);
            sizesByKey[key.Key].Remove((key.Width, key.Height));
        }
    }

    private sealed class PaintedEntry(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public long LastUsed { get; set; }
    }
}
