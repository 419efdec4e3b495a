using System.Numerics;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Tweens;

/// <summary>Tweens started on a node: <c>card.MoveYTo(60, 0.3f).SetEase(Ease.InOutCirc).OnComplete(...)</c>.</summary>
public static class NodeTweens
{
    /// <summary>Moves the local position.</summary>
    public static Tween MoveTo(this Node node, Vector2 to, float duration) =>
        Start(node, TweenProperty.Position, duration, () => node.LocalPosition, v => node.LocalPosition = v, Vector2.Lerp, to);

    /// <summary>Moves only the local x, leaving y to others.</summary>
    public static Tween MoveXTo(this Node node, float to, float duration) =>
        Start(node, TweenProperty.Position, duration, () => node.LocalPosition.X,
            x => node.LocalPosition = node.LocalPosition with { X = x }, float.Lerp, to);

    /// <summary>Moves only the local y, leaving x to others.</summary>
    public static Tween MoveYTo(this Node node, float to, float duration) =>
        Start(node, TweenProperty.Position, duration, () => node.LocalPosition.Y,
            y => node.LocalPosition = node.LocalPosition with { Y = y }, float.Lerp, to);

    public static Tween ScaleTo(this Node node, Vector2 to, float duration) =>
        Start(node, TweenProperty.Scale, duration, () => node.Scale, v => node.Scale = v, Vector2.Lerp, to);

    public static Tween ScaleTo(this Node node, float to, float duration) => node.ScaleTo(new Vector2(to), duration);

    /// <summary>Turns to an angle in degrees (clockwise positive), the plain way from the current angle.</summary>
    public static Tween RotateTo(this Node node, float degrees, float duration) =>
        Start(node, TweenProperty.Rotation, duration, () => node.Rotation, v => node.Rotation = v, float.Lerp, degrees);

    /// <summary>Fades the node's subtree alpha.</summary>
    public static Tween FadeTo(this Node node, float alpha, float duration) =>
        Start(node, TweenProperty.Alpha, duration, () => node.Alpha, v => node.Alpha = v, float.Lerp, alpha);

    /// <summary>Changes the node's own colour (a picture's tint, a text's colour), alpha included.</summary>
    public static Tween ColorTo(this Node node, Color to, float duration) =>
        Start(node, TweenProperty.Color, duration, () => node.Color, v => node.Color = v, Color.Lerp, to);

    /// <summary>Runs a plain number from one value to another, owned by the node.</summary>
    public static Tween TweenNumber(this Node node, float from, float to, float duration, Action<float> setter) =>
        Start(node, TweenProperty.Number, duration, () => from, setter, float.Lerp, to);

    /// <summary>Stops the node's tweens, of one property or all; with <paramref name="complete"/> they jump to their ends.</summary>
    public static void KillTweens(this Node node, TweenProperty? property = null, bool complete = false) =>
        node.Host?.Tweens.Kill(node, property, complete);

    private static Tween Start<T>(Node node, TweenProperty property, float duration, Func<T> get, Action<T> set, Func<T, T, float, T> lerp, T to)
    {
        var host = node.Host ?? throw new InvalidOperationException($"Node '{node.Name}' is not in a host's tree; it cannot be tweened.");
        var from = default(T)!;
        var tween = new Tween(node, property, duration, () => from = get(), t => set(lerp(from, to, t)), () => set(to));
        host.Tweens.Add(tween);
        return tween;
    }
}
