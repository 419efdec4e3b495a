using System.Numerics;
using Rummy.Platform.Elements;
using Rummy.Platform.Graphics;
using Rummy.Platform.Nodes;

namespace Rummy.Desktop.Rendering;

/// <summary>
/// Walks the node tree in drawing order (a node, then its children in child order) and lists what to draw:
/// pictures, labels, the parts of controls that have no node of their own, and the clips of clipping nodes.
/// Inactive subtrees and anything outside the current clip are left out.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly List<DrawOp> ops = [];
    private readonly Stack<Rect> clips = new();
    private Node? pressed;
    private Node? focused;
    private bool caretVisible;
    private float pixelsPerLogical;

    /// <param name="pressedNode">The node under a pointer that is held down, or null; controls above it show as pressed.</param>
    /// <param name="caretVisible">The blink phase of a focused input field's cursor.</param>
    /// <param name="focusedNode">The control with the keyboard focus, ringed over its children.</param>
    /// <param name="pixelsPerLogical">
    /// The window's scale when known: a radial fill is then kept to the amounts that move its cut edge by a whole
    /// window pixel, so a ring emptying slowly changes the list only when it changes the picture.
    /// </param>
    public IReadOnlyList<DrawOp> Build(Node root, Node? pressedNode = null, bool caretVisible = true, Node? focusedNode = null, float pixelsPerLogical = 0)
    {
        ops.Clear();
        this.pixelsPerLogical = pixelsPerLogical;
        clips.Clear();
        pressed = pressedNode;
        focused = focusedNode;
        this.caretVisible = caretVisible;
        clips.Push(RectMath.Bounds(root.LocalRect, root.LocalMatrix));
        Visit(root, Matrix3x2.Identity, 1f);
        return ops;
    }

    private void Visit(Node node, Matrix3x2 parentWorld, float parentAlpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
            return;
        var world = node.LocalMatrix * parentWorld;
        var alpha = node.Alpha * parentAlpha;
        var rect = node.LocalRect;
        AddPicture(node, world, rect, alpha);
        AddLabel(node, world, rect, alpha);
        AddInputField(node, world, rect);
        var clipped = node.ClipsChildren;
        if (clipped)
            PushClip(rect, world);
        foreach (var child in node.Children)
            Visit(child, world, alpha);
        AddScrollIndicator(node, world, rect);
        if (clipped)
            PopClip();
        AddSliderKnob(node, world, rect, alpha);
        if (node == focused)
            AddFocusRing(world, rect);
    }

    /// <summary>Four bars just outside the control's rectangle, in a colour that stands out on felt, gold and light fields.</summary>
    private void AddFocusRing(Matrix3x2 world, Rect rect)
    {
        const float Gap = ControlStates.FocusRingGap;
        const float Width = ControlStates.FocusRingWidth;
        var outer = new Rect(rect.X - Gap - Width, rect.Y - Gap - Width, rect.Width + 2 * (Gap + Width), rect.Height + 2 * (Gap + Width));
        if (!Visible(outer, world))
            return;
        Rect[] bars =
        [
            new(outer.X, outer.Y, outer.Width, Width),
            new(outer.X, outer.Max.Y - Width, outer.Width, Width),
            new(outer.X, outer.Y + Width, Width, outer.Height - 2 * Width),
            new(outer.Max.X - Width, outer.Y + Width, Width, outer.Height - 2 * Width),
        ];
        foreach (var bar in bars)
            ops.Add(new PictureOp(null, world, bar, ControlStates.FocusRingColor));
    }

    private void AddPicture(Node node, Matrix3x2 world, Rect rect, float alpha)
    {
        if (node.GetComponent<Picture>() is not { IsActiveAndEnabled: true } picture || !Visible(rect, world))
            return;
        var tint = ControlStates.Tint(node, node.Color, IsPressed(node));
        var radial = picture.FillMethod == FillMethod.Radial360 ? WholePixels(picture.FillAmount, rect, world) : (float?)null;
        ops.Add(new PictureOp(picture.Sprite, world, rect, tint.WithAlpha(tint.A * alpha), radial, picture.PreserveAspect, picture.FillMethod == FillMethod.Disc));
    }

    private void AddLabel(Node node, Matrix3x2 world, Rect rect, float alpha)
    {
        if (node.GetComponent<Label>() is not { IsActiveAndEnabled: true } label || !Visible(rect, world))
            return;
        var text = label.PlainText;
        if (text.Length == 0)
            return;
        var color = node.Color.WithAlpha(node.Color.A * alpha);
        ops.Add(new TextOp(text, world, rect, label.FontSize, color, label.Alignment, label.Wrap, label.Bold));
    }

    private void AddInputField(Node node, Matrix3x2 world, Rect rect)
    {
        if (node.GetComponent<InputField>() is not { IsActiveAndEnabled: true } field || !Visible(rect, world))
            return;
        var empty = field.Text.Length == 0;
        var inner = field.MultiLine
            ? new Rect(rect.X + ControlStates.InputPadding, rect.Y + ControlStates.InputPadding / 2, rect.Width - 2 * ControlStates.InputPadding, rect.Height - ControlStates.InputPadding)
            : new Rect(rect.X + ControlStates.InputPadding, rect.Y, rect.Width - 2 * ControlStates.InputPadding, rect.Height);
        var color = ControlStates.Tint(node, empty ? ControlStates.PlaceholderInk : ControlStates.InputInk, false);
        PushClip(rect, world);
        ops.Add(new TextOp(
            empty ? field.Placeholder : field.DisplayText, world, inner, field.FontSize, color, field.MultiLine ? Alignment.UpperLeft : Alignment.MiddleLeft,
            Wrap: field.MultiLine, Bold: false, Caret: field.IsFocused && caretVisible, KeepEndVisible: true,
            CaretIndex: empty ? 0 : field.CaretIndex,
            SelectionStart: field.IsFocused && !empty ? field.SelectionStart : 0,
            SelectionEnd: field.IsFocused && !empty ? field.SelectionEnd : 0));
        PopClip();
    }

    /// <summary>A slim bar on the right of a scroll list whose content is taller than the list.</summary>
    private void AddScrollIndicator(Node node, Matrix3x2 world, Rect rect)
    {
        if (node.GetComponent<ScrollList>() is not { IsActiveAndEnabled: true } list || list.MaxOffset <= 0)
            return;
        var length = MathF.Max(ControlStates.ScrollBarMinLength, rect.Height * rect.Height / list.Content.Size.Y);
        var top = rect.Y + (rect.Height - length) * (list.Offset / list.MaxOffset);
        var bar = new Rect(rect.Max.X - ControlStates.ScrollBarWidth - 3, top, ControlStates.ScrollBarWidth, length);
        ops.Add(new PictureOp(new Sprite("ui/pill"), world, bar, ControlStates.ScrollBarColor));
    }

    /// <summary>A round knob at the slider's value; the slider's fill is an ordinary child picture.</summary>
    private void AddSliderKnob(Node node, Matrix3x2 world, Rect rect, float alpha)
    {
        if (node.GetComponent<Slider>() is not { IsActiveAndEnabled: true } slider)
            return;
        var diameter = rect.Height * ControlStates.KnobScale;
        var center = new Vector2(rect.X + rect.Width * slider.NormalizedValue, rect.Center.Y);
        var knob = new Rect(center.X - diameter / 2, center.Y - diameter / 2, diameter, diameter);
        var tint = ControlStates.Tint(node, Color.White, IsPressed(node));
        ops.Add(new PictureOp(new Sprite("ui/round"), world, knob, tint.WithAlpha(tint.A * alpha)));
    }

    /// <summary>The fill amount rounded to steps of one window pixel along the rim: the aliased cut edge moves no finer.</summary>
    private float WholePixels(float amount, Rect rect, Matrix3x2 world)
    {
        if (pixelsPerLogical <= 0 || amount is <= 0 or >= 1)
            return amount;
        var bounds = RectMath.Bounds(rect, world);
        var rim = MathF.PI * MathF.Max(bounds.Width, bounds.Height) * pixelsPerLogical;
        if (!(rim >= 1))
            return amount;
        var steps = MathF.Ceiling(rim);
        return MathF.Round(amount * steps) / steps;
    }

    private void PushClip(Rect rect, Matrix3x2 world)
    {
        var bounds = RectMath.Intersect(clips.Peek(), RectMath.Bounds(rect, world));
        clips.Push(bounds);
        ops.Add(new ClipBegin(bounds));
    }

    private void PopClip()
    {
        clips.Pop();
        ops.Add(ClipEnd.Instance);
    }

    private bool Visible(Rect rect, Matrix3x2 world) => RectMath.Overlaps(clips.Peek(), RectMath.Bounds(rect, world));

    private bool IsPressed(Node node) => pressed is not null && (pressed == node || node.IsAncestorOf(pressed));
}
