using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Rendering;

/// <summary>How controls look in their states, and the sizes of the parts the window draws for them.</summary>
public static class ControlStates
{
    /// <summary>A held-down control darkens a little, like a pressed key.</summary>
    public const float PressedShade = 0.82f;

    /// <summary>A control that cannot be used is greyed and half see-through.</summary>
    public const float DisabledShade = 0.7f;

    public const float DisabledAlpha = 0.5f;

    public const float InputPadding = 12f;

    public const float ScrollBarWidth = 5f;

    public const float ScrollBarMinLength = 24f;

    /// <summary>Slider knob diameter as a share of the slider's height.</summary>
    public const float KnobScale = 1.6f;

    /// <summary>The keyboard focus ring: its distance from the control and its thickness.</summary>
    public const float FocusRingGap = 2f;

    public const float FocusRingWidth = 3f;

    public static readonly Color FocusRingColor = new(0.3f, 0.85f, 1f);

    public static readonly Color InputInk = new(0.12f, 0.12f, 0.14f);

    public static readonly Color PlaceholderInk = new(0.48f, 0.5f, 0.54f);

    public static readonly Color ScrollBarColor = new(1f, 1f, 1f, 0.55f);

    /// <summary>The colour a control's own picture is drawn with, given whether it is held down.</summary>
    public static Color Tint(Node node, Color color, bool pressed)
    {
        if (!Interactable(node))
            return Shade(color, DisabledShade) with { A = color.A * DisabledAlpha };
        return pressed && IsPressable(node) ? Shade(color, PressedShade) : color;
    }

    private static bool Interactable(Node node) =>
        (node.GetComponent<Button>()?.Interactable ?? true)
        && (node.GetComponent<Toggle>()?.Interactable ?? true)
        && (node.GetComponent<Slider>()?.Interactable ?? true)
        && (node.GetComponent<InputField>()?.Interactable ?? true);

    private static bool IsPressable(Node node) =>
        node.GetComponent<Button>() is { IsActiveAndEnabled: true } || node.GetComponent<Toggle>() is { IsActiveAndEnabled: true }
        || node.GetComponent<Slider>() is { IsActiveAndEnabled: true };

    private static Color Shade(Color color, float by) => new(color.R * by, color.G * by, color.B * by, color.A);
}
