using System.Numerics;
using Rummy.Platform.Device;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Input;

/// <summary>
/// Turns raw pointer and keyboard input into notifications on components. The window (or a test's
/// <see cref="Testing.PointerDriver"/>) feeds raw events at any time; they are handled, in order, at the
/// frame's input step. Events go to the top-most active raycast target under the pointer, then up its
/// ancestors to the first node with a live component that handles them. Keys and text go to the focused
/// target; what it leaves (Tab, Enter, Escape) moves the focus or goes to the form around it.
/// </summary>
public sealed class InputSystem
{
    private readonly GameHost host;
    private readonly Queue<RawInput> queue = new();
    private readonly PointerGesture gesture;
    private readonly FocusNavigator navigator;

    internal InputSystem(GameHost host)
    {
        this.host = host;
        gesture = new PointerGesture(this);
        navigator = new FocusNavigator(this, host.Root);
    }

    /// <summary>How far, in logical pixels, a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer position as of the last handled event.</summary>
    public Vector2 PointerPosition { get; internal set; }

    public bool IsPointerDown => gesture.IsDown;

    /// <summary>Where copy, cut and paste go; the window puts the system's clipboard here.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Raw input fed and not yet handled: the next frame has it to handle.</summary>
    public bool HasQueued => queue.Count > 0;

    /// <summary>The component that receives keys and text, if any.</summary>
    public IKeyboardTarget? Focused { get; private set; }

    /// <summary>The node of the focused control that shows a focus ring, if any.</summary>
    public Node? FocusedControl => Focused is IFocusable and Component { IsActiveAndEnabled: true } component ? component.Node : null;

    /// <summary>Raised before each key, text or press is handled: what a player does next, which ends a message left on screen.</summary>
    public event Action? Arrived;

    public void PointerMove(Vector2 position) => queue.Enqueue(new RawInput(RawInputKind.Move, position));

    public void PointerDown(Vector2 position) => queue.Enqueue(new RawInput(RawInputKind.Down, position));

    public void PointerUp(Vector2 position) => queue.Enqueue(new RawInput(RawInputKind.Up, position));

    /// <summary>The wheel turned by <paramref name="notches"/> with the pointer at <paramref name="position"/>.</summary>
    public void Wheel(Vector2 position, float notches) => queue.Enqueue(new RawInput(RawInputKind.Wheel, position, notches));

    public void KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        queue.Enqueue(new RawInput(RawInputKind.Key, Key: key, Modifiers: modifiers));

    public void TextInput(string text) => queue.Enqueue(new RawInput(RawInputKind.Text, Text: text));

    /// <summary>Gives the keyboard focus to a target (or to none), telling the previous one it lost it.</summary>
    public void Focus(IKeyboardTarget? target)
    {
        if (Focused == target)
            return;
        var previous = Focused;
        Focused = target;
        previous?.OnFocusLost();
        if (target is not IFocusable control || Focused != target)
            return;
        navigator.Remember(control);
        control.OnFocusGained();
        if (control is Component component)
            component.Node.GetComponentInParent<Elements.ScrollList>()?.Reveal(component.Node);
    }

    /// <summary>The top-most node under a world point whose raycast flag is on, or null.</summary>
    public Node? HitTest(Vector2 world) => Hit(host.Root, world);

    internal void Process()
    {
        while (queue.TryDequeue(out var input))
        {
            try
            {
                Handle(input);
            }
            catch (Exception error)
            {
                host.ReportFault(error);
            }
        }
    }

    /// <summary>The nearest node from <paramref name="start"/> upwards with a live component of type <typeparamref name="T"/>.</summary>
    internal static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            if (node.LiveComponents().Any(c => c is T))
                return node;
        }
        return null;
    }

    /// <summary>Calls every live <typeparamref name="T"/> component of the node; reports whether there was one.</summary>
    internal bool Execute<T>(Node? node, Action<T> call) where T : class
    {
        if (node is null || node.IsDestroyed)
            return false;
        var any = false;
        foreach (var component in node.LiveComponents())
        {
            if (component is not T handler)
                continue;
            any = true;
            try
            {
                call(handler);
            }
            catch (Exception error)
            {
                host.ReportFault(error);
            }
        }
        return any;
    }

    private void Handle(RawInput input)
    {
        switch (input.Kind)
        {
            case RawInputKind.Down:
                Arrived?.Invoke();
                DropFocusUnlessUnder(HitTest(input.Position));
                gesture.Down(input.Position);
                break;
            case RawInputKind.Move:
                gesture.Move(input.Position);
                break;
            case RawInputKind.Up:
                gesture.Up(input.Position);
                break;
            case RawInputKind.Wheel:
                PointerPosition = input.Position;
                gesture.Wheel(input.Position, input.Amount);
                break;
            case RawInputKind.Key:
                Arrived?.Invoke();
                HandleKey(input.Key, input.Modifiers);
                break;
            case RawInputKind.Text:
                Arrived?.Invoke();
                FocusedTarget()?.OnText(input.Text);
                break;
        }
    }

    private void HandleKey(Key key, KeyModifiers modifiers)
    {
        var target = FocusedTarget();
        var from = (target as Component)?.Node;
        if (target is not null && target.OnKey(key, modifiers))
            return;
        switch (key)
        {
            case Key.Tab:
                navigator.Move(Focused is IFocusable control && navigator.IsReachable(control) ? control : null,
                    modifiers.HasFlag(KeyModifiers.Shift) ? -1 : 1);
                break;
            case Key.Enter or Key.Escape:
                navigator.FormKey(key, from);
                break;
        }
    }

    /// <summary>The focused target, if it may take keys now: a control under a dialog's veil takes none.</summary>
    private IKeyboardTarget? FocusedTarget()
    {
        if (Focused is Component { IsActiveAndEnabled: false })
            Focus(null);
        return Focused is IFocusable control && !navigator.IsReachable(control) ? null : Focused;
    }

    private void DropFocusUnlessUnder(Node? hit)
    {
        if (Focused is not Component focused)
            return;
        var under = hit is not null && (hit == focused.Node || focused.Node.IsAncestorOf(hit));
        if (!under)
            Focus(null);
    }

    private static Node? Hit(Node node, Vector2 world)
    {
        if (!node.ActiveSelf || !node.BlocksRaycasts || node.IsDestroyed)
            return null;
        if (node.ClipsChildren && !node.ContainsWorldPoint(world))
            return null;
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = Hit(node.GetChild(i), world);
            if (hit is not null)
                return hit;
        }
        return node.RaycastTarget && node.ContainsWorldPoint(world) ? node : null;
    }
}
