using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Elements;

/// <summary>A picture drawn over the node's rectangle, tinted by the node's colour. Hit by the pointer by default.</summary>
public sealed class Picture : Component
{
    /// <summary>The picture; null draws a plain rectangle of the tint.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint: the node's own colour.</summary>
    public Color Tint
    {
        get => Node.Color;
        set => Node.Color = value;
    }

    /// <summary>Keeps the picture's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the fill is drawn, from 0 to 1.</summary>
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    internal override void OnAttach() => Node.RaycastTarget = true;
}
