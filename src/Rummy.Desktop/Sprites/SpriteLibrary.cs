using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Diagnostics;
using Sprite = Rummy.Platform.Graphics.Sprite;

namespace Rummy.Desktop.Sprites;

/// <summary>
/// Textures for sprites: painted ones by key and size, decoded ones by their bytes, each made once and cached.
/// Painting needs the render target, so it happens before a frame is drawn: what a screen will need is queued
/// ahead (<see cref="Preload"/>) and painted a slice per frame; a size first asked for while a nearby size of
/// the same key exists is drawn with that one meanwhile and painted in the next slice; only a key with no
/// texture at all is painted before the frame that needs it is drawn.
/// </summary>
public sealed class SpriteLibrary(FontLibrary fonts) : IDisposable
{
    private const int MaxPainted = 600;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Stands for every key nobody paints and every picture that would not decode.</summary>
    private const string Missing = "missing";

    private readonly Dictionary<(string Key, int Width, int Height), PaintedEntry> painted = [];
    private readonly Dictionary<string, List<(int Width, int Height)>> sizesByKey = [];
    private readonly PaintQueue queue = new();
    private readonly Dictionary<byte[], Texture2D?> decoded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> reported = [];
    private readonly Dictionary<string, string> painterKeys = [];
    private long frame;
    private int preloaded;
    private int paintedStandingIn;
    private int paintedBeforeDraw;
    private double paintSeconds;

    /// <summary>
    /// The texture to draw <paramref name="sprite"/> over <paramref name="screenPixels"/> window pixels, if one is ready;
    /// <paramref name="pixelsPerLogical"/> is the window's scale, which fixes how big painted details such as corner radii come out.
    /// </summary>
    public SpriteTexture? Get(Sprite sprite, Vector2 screenPixels, float pixelsPerLogical)
    {
        if (sprite.EncodedImage is { } bytes && DecodedTexture(sprite, bytes) is { } picture)
            return new SpriteTexture(picture, false);
        var key = sprite.EncodedImage is null ? PainterKey(sprite.Key) : Missing;
        var wanted = WantedSize(key, screenPixels);
        if (painted.TryGetValue((key, wanted.Width, wanted.Height), out var entry))
        {
            entry.LastUsed = frame;
            return new SpriteTexture(entry.Target.Texture, true);
        }
        var standIn = StandIn(key, wanted.Height);
        queue.Ask(key, wanted.Width, wanted.Height, Density(wanted.Height, screenPixels, pixelsPerLogical), urgent: standIn is null, frame);
        return standIn;
    }

    /// <summary>Queues, ahead of any frame that shows them, the textures for drawing each sprite over the given window pixels.</summary>
    public void Preload(IEnumerable<(Sprite Sprite, Vector2 ScreenPixels)> needs, float pixelsPerLogical)
    {
        foreach (var (sprite, pixels) in needs)
        {
            var key = PainterKey(sprite.Key);
            var wanted = WantedSize(key, pixels);
            if (!painted.ContainsKey((key, wanted.Width, wanted.Height)))
                queue.Ahead(key, wanted.Width, wanted.Height, Density(wanted.Height, pixels, pixelsPerLogical));
        }
    }

    /// <summary>Something is queued for painting: the window keeps running frames (drawn or not) to paint it.</summary>
    public bool HasQueued => queue.Count > 0;

    /// <summary>A new frame: what it asks for counts as in use from now.</summary>
    public void NextFrame() => frame++;

    /// <summary>Paints the textures of keys that have none at all, which the frame about to be drawn needs; call outside any texture mode.</summary>
    public void PaintUrgent()
    {
        while (queue.TakeUrgent() is { } job)
        {
            var started = Stopwatch.GetTimestamp();
            Paint(job);
            paintedBeforeDraw++;
            GameDebug.Log(string.Create(CultureInfo.InvariantCulture,
                $"Sprite painted before a frame || {job.Key} || {job.Width} x {job.Height} || {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
        }
    }

    /// <summary>
    /// Paints queued textures, those standing in for a frame first, for about <paramref name="budgetSeconds"/>;
    /// true when one that a frame asked for was painted, so the next frame draws it in place of its stand-in.
    /// </summary>
    public bool PaintSlice(double budgetSeconds)
    {
        var started = Stopwatch.GetTimestamp();
        var asked = false;
        while (Stopwatch.GetElapsedTime(started).TotalSeconds < budgetSeconds && queue.TakeNext(frame) is { } job)
        {
            Paint(job);
            if (job.Ahead)
                preloaded++;
            else
            {
                paintedStandingIn++;
                asked = true;
            }
        }
        if (painted.Count > MaxPainted)
            EvictOldest(painted.Count - MaxPainted);
        return asked;
    }

    /// <summary>One line for --frame-stats: where textures were painted, and the time it took.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Sprites painted: {preloaded} ahead of their screens, {paintedStandingIn} while a nearby size stood in, "
        + $"{paintedBeforeDraw} before a frame that had none; {paintSeconds * 1000:0} ms painting");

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

    /// <summary>The key a painter draws for <paramref name="key"/>: itself, or the stand-in for keys nobody paints. Looked up once per key.</summary>
    private string PainterKey(string key)
    {
        if (painterKeys.TryGetValue(key, out var known))
            return known;
        var found = SpritePainters.Find(key) is not null ? key : Missing;
        if (found == Missing && reported.Add(key))
            GameDebug.LogWarning($"No painter for sprite || {key}");
        painterKeys[key] = found;
        return found;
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

    private static float Density(int textureHeight, Vector2 screenPixels, float pixelsPerLogical) =>
        textureHeight / MathF.Max(1, MathF.Abs(screenPixels.Y) / pixelsPerLogical);

    private void Paint(PaintJob job)
    {
        var started = Stopwatch.GetTimestamp();
        if (!painted.ContainsKey((job.Key, job.Width, job.Height)))
            Paint(job.Key, job.Width, job.Height, job.Density);
        paintSeconds += Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private void Paint(string key, int width, int height, float density)
    {
        var painter = SpritePainters.Find(key) ?? InterfacePainters.Missing;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        // The plain alpha blend would square a translucent stroke's alpha into the texture, letting the table show through a sheen.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter(new PaintContext(width, height, density, fonts));
        Raylib.EndBlendMode();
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
