using Raylib_cs;
using Rummy.Platform.Input;

namespace Rummy.Desktop.Input;

/// <summary>
/// Feeds one frame of keys and typed characters to the engine in the order they were typed. The window keeps
/// key presses and characters in two queues; each printable key's press stands for the next character, so a
/// character typed after Tab reaches the field Tab moved to, and digits typed before Enter are in the field
/// Enter submits. A modifier pressed earlier in the frame, or held at the end of the last one, counts for the
/// keys after it: a quick Ctrl+A whose keys all went down and up within one frame still selects.
/// </summary>
public sealed class KeyFeed(InputSystem input)
{
    private static readonly Dictionary<KeyboardKey, Key> Specials = new()
    {
        [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.Delete] = Key.Delete,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Home] = Key.Home,
        [KeyboardKey.End] = Key.End,
    };

    private static readonly Dictionary<KeyboardKey, Key> ControlKeys = new()
    {
        [KeyboardKey.A] = Key.SelectAll,
        [KeyboardKey.C] = Key.Copy,
        [KeyboardKey.X] = Key.Cut,
        [KeyboardKey.V] = Key.Paste,
    };

    private bool controlWasDown;
    private bool shiftWasDown;

    /// <summary>The special keys whose presses are repeated while held.</summary>
    public static IEnumerable<KeyboardKey> RepeatingKeys => Specials.Keys;

    /// <param name="pressed">Keys that went down in this frame, in order.</param>
    /// <param name="typed">Characters typed in this frame, in order.</param>
    /// <param name="repeated">Special keys held down that repeated in this frame.</param>
    /// <param name="controlDown">A Control key is down at the frame's end.</param>
    /// <param name="shiftDown">A Shift key is down at the frame's end.</param>
    public void Feed(IReadOnlyList<KeyboardKey> pressed, IReadOnlyList<int> typed, IReadOnlyList<KeyboardKey> repeated, bool controlDown, bool shiftDown)
    {
        var control = controlDown || controlWasDown;
        var shift = shiftDown || shiftWasDown;
        var next = 0;
        foreach (var key in pressed)
        {
            control |= key is KeyboardKey.LeftControl or KeyboardKey.RightControl;
            shift |= key is KeyboardKey.LeftShift or KeyboardKey.RightShift;
            var modifiers = shift ? KeyModifiers.Shift : KeyModifiers.None;
            if (control && ControlKeys.TryGetValue(key, out var edit))
                input.KeyDown(edit, modifiers);
            else if (Specials.TryGetValue(key, out var special))
                input.KeyDown(special, modifiers);
            else if (!control && IsPrintable(key))
            {
                if (key == KeyboardKey.Space)
                    input.KeyDown(Key.Space, modifiers);
                if (next < typed.Count)
                    input.TextInput(char.ConvertFromUtf32(typed[next++]));
            }
        }
        // Characters without a press of their own (a held key repeating, a composed one) follow in their order.
        if (next < typed.Count)
            input.TextInput(string.Concat(typed.Skip(next).Select(char.ConvertFromUtf32)));
        foreach (var key in repeated)
        {
            if (!pressed.Contains(key) && Specials.TryGetValue(key, out var special))
                input.KeyDown(special, shiftDown ? KeyModifiers.Shift : KeyModifiers.None);
        }
        controlWasDown = controlDown;
        shiftWasDown = shiftDown;
    }

    /// <summary>The keys that type a character: space, punctuation, digits, letters and the keypad's digits and signs.</summary>
    private static bool IsPrintable(KeyboardKey key) =>
        key is >= KeyboardKey.Space and <= KeyboardKey.Grave
        || key is >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd
        || key == KeyboardKey.KpEqual;
}
