namespace Rummy.Desktop.Sprites;

/// <summary>Which painter draws which sprite key.</summary>
public static class SpritePainters
{
    /// <summary>Keys that are not card faces, with their painters.</summary>
    private static readonly Dictionary<string, Action<PaintContext>> Named = new()
    {
        ["card/joker"] = PrintedJokerPainter.Paint,
        ["card/joker-mark"] = JokerMarkPainter.Paint,
        ["ui/panel"] = InterfacePainters.Panel,
        ["ui/button"] = InterfacePainters.Button,
        ["ui/pill"] = InterfacePainters.Pill,
        ["ui/round"] = InterfacePainters.Round,
        ["ui/ring"] = InterfacePainters.Ring,
        ["ui/shadow"] = InterfacePainters.Shadow,
    };

    /// <summary>The painter for <paramref name="key"/>, or null when nobody paints it.</summary>
    public static Action<PaintContext>? Find(string key)
    {
        if (Named.TryGetValue(key, out var painter))
            return painter;
        if (FeltPainter.Cloths.ContainsKey(key))
            return FeltPainter.For(key);
        if (CardBackPainter.Backs.ContainsKey(key))
            return CardBackPainter.For(key);
        var face = CardFaceKey.TryParse(key);
        return face is null ? null : ctx => CardFacePainter.Paint(ctx, face);
    }

    /// <summary>Texture pixels painted per screen pixel: shapes are drawn large and filtered down for smooth edges.</summary>
    public static float Supersampling(string key) => FeltPainter.Cloths.ContainsKey(key) ? 1f : 2f;
}
