using System.Collections.Concurrent;
using System.Numerics;
using Rummy.Platform.Graphics;
using static Rummy.Client.Lobby.Avatars.AvatarCanvas;

namespace Rummy.Client.Lobby.Avatars;

/// <summary>
/// The avatars a player may take instead of a photograph: a suit or an emblem on a coloured disc, painted here
/// and encoded as PNG, so the picture shown is the picture sent.
/// </summary>
public static class BuiltInAvatars
{
    /// <summary>Where the built-in avatars live, followed by an avatar's name.</summary>
    public const string Folder = "Assets/Images/Profile/Edit/Avatars/";

    public const int PixelSize = 256;

    private static readonly Color White = new(1, 1, 1);
    private static readonly Color Gold = Color.FromBytes(0xF2, 0xB1, 0x2E);

    private static readonly (string Name, Color Disc, Color Emblem, Func<Vector2, bool> Shape)[] All =
    [
        ("Spade", new Color(0.16f, 0.22f, 0.45f), White, Any(Circle(0.4f, 0.55f, 0.12f), Circle(0.6f, 0.55f, 0.12f),
            Polygon(new(0.29f, 0.5f), new(0.71f, 0.5f), new(0.5f, 0.24f)), Polygon(new(0.5f, 0.55f), new(0.41f, 0.77f), new(0.59f, 0.77f)))),
        ("Heart", new Color(0.72f, 0.13f, 0.2f), White, Any(Circle(0.4f, 0.42f, 0.12f), Circle(0.6f, 0.42f, 0.12f),
            Polygon(new(0.29f, 0.47f), new(0.71f, 0.47f), new(0.5f, 0.74f)))),
        ("Diamond", new Color(0.05f, 0.48f, 0.55f), White, Polygon(new(0.5f, 0.23f), new(0.71f, 0.5f), new(0.5f, 0.77f), new(0.29f, 0.5f))),
        ("Club", new Color(0.12f, 0.45f, 0.25f), White, Any(Circle(0.5f, 0.36f, 0.11f), Circle(0.38f, 0.54f, 0.11f), Circle(0.62f, 0.54f, 0.11f),
            Circle(0.5f, 0.5f, 0.07f), Polygon(new(0.5f, 0.5f), new(0.41f, 0.77f), new(0.59f, 0.77f)))),
        ("Crown", new Color(0.36f, 0.2f, 0.5f), Gold, Any(Circle(0.28f, 0.36f, 0.04f), Circle(0.5f, 0.28f, 0.04f), Circle(0.72f, 0.36f, 0.04f),
            Polygon(new(0.28f, 0.68f), new(0.28f, 0.38f), new(0.39f, 0.53f), new(0.5f, 0.3f), new(0.61f, 0.53f), new(0.72f, 0.38f), new(0.72f, 0.68f)))),
        ("Star", new Color(0.85f, 0.45f, 0.1f), White, Polygon(StarCorners(0.5f, 0.52f, 0.27f, 0.11f))),
    ];

    private static readonly ConcurrentDictionary<string, byte[]> Encoded = new(StringComparer.Ordinal);

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(a => a.Name)];

    /// <summary>The avatar at <paramref name="path"/> (<see cref="Folder"/> and a name) as PNG bytes, or null when none lives there.</summary>
    public static byte[]? Png(string path)
    {
        if (!path.StartsWith(Folder, StringComparison.Ordinal))
            return null;
        var name = path[Folder.Length..];
        var index = Array.FindIndex(All, a => a.Name == name);
        return index < 0 ? null : Encoded.GetOrAdd(name, _ => Paint(All[index]));
    }

    /// <summary>The avatar called <paramref name="name"/>, ready to show.</summary>
    public static Sprite Picture(string name) => new("avatar/" + name, Png(Folder + name) ?? throw new ArgumentException($"No built-in avatar is called \"{name}\".", nameof(name)));

    private static byte[] Paint((string Name, Color Disc, Color Emblem, Func<Vector2, bool> Shape) avatar)
    {
        var canvas = new AvatarCanvas(PixelSize);
        canvas.Fill(Circle(0.5f, 0.5f, 0.5f), avatar.Disc);
        // A lighter ring inside the rim, so the disc reads as a token on any background.
        canvas.Fill(p => Vector2.Distance(p, new Vector2(0.5f)) is > 0.43f and < 0.46f, new Color(1, 1, 1, 0.35f));
        canvas.Fill(avatar.Shape, avatar.Emblem);
        return canvas.ToPng();
    }

    private static Vector2[] StarCorners(float x, float y, float outer, float inner) =>
        [.. Enumerable.Range(0, 10).Select(i =>
        {
            var angle = MathF.PI * i / 5 - MathF.PI / 2;
            var radius = i % 2 == 0 ? outer : inner;
            return new Vector2(x + radius * MathF.Cos(angle), y + radius * MathF.Sin(angle));
        })];
}
