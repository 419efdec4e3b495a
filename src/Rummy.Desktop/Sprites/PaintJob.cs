namespace Rummy.Desktop.Sprites;

/// <summary>A texture to paint: its key and size, its painted detail density, and whether it was queued ahead of any frame's need.</summary>
internal sealed class PaintJob(string key, int width, int height, float density, bool ahead)
{
    public string Key { get; } = key;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public float Density { get; } = density;

    public bool Ahead { get; set; } = ahead;

    /// <summary>A frame needs it and has nothing to draw meanwhile.</summary>
    public bool Urgent { get; set; }

    /// <summary>The last frame that asked for it.</summary>
    public long AskedIn { get; set; }
}
