using System.Text;
using Raylib_cs;
using Rummy.Desktop.Input;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Input;

namespace Rummy.Desktop.App;

/// <summary>Hands the window's mouse, wheel, keys and typed text to the engine, in logical coordinates.</summary>
public sealed class WindowInput(InputSystem input) : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    [
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
    ];

    private static readonly (KeyboardKey Raylib, Key Engine)[] ControlKeys =
    [
        (KeyboardKey.A, Key.SelectAll),
        (KeyboardKey.C, Key.Copy),
        (KeyboardKey.X, Key.Cut),
        (KeyboardKey.V, Key.Paste),
    ];

    private readonly HashSet<KeyboardKey> pressed = [];
    private readonly PointerFeed pointer = new(input);
    private readonly RawButtonWatch? buttons = RawButtonWatch.TryOpen();
    private readonly List<bool> changes = [];

    /// <summary>F8 was pressed in the frame just fed (F12 is the window library's own screenshot key, into the working folder).</summary>
    public bool ScreenshotAsked { get; private set; }

    public void Feed(Letterbox letterbox)
    {
        var position = letterbox.ToLogical(Raylib.GetMousePosition());
        changes.Clear();
        buttons?.Drain(changes);
        pointer.Feed(position, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            changes, Raylib.IsCursorOnScreen());
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            input.Wheel(position, wheel);
        // Text typed in this frame goes before its keys: a number typed fast and ended with Enter keeps its last digits.
        if (TypedText() is { Length: > 0 } text)
            input.TextInput(text);
        // The queue keeps a key tapped within one frame, which the key state alone misses.
        pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            pressed.Add((KeyboardKey)key);
        var modifiers = Held(KeyboardKey.LeftShift, KeyboardKey.RightShift) ? KeyModifiers.Shift : KeyModifiers.None;
        foreach (var (raylibKey, key) in Keys)
        {
            if (pressed.Contains(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
                input.KeyDown(key, modifiers);
        }
        if (Held(KeyboardKey.LeftControl, KeyboardKey.RightControl))
        {
            foreach (var (raylibKey, key) in ControlKeys)
            {
                if (pressed.Contains(raylibKey))
                    input.KeyDown(key, modifiers);
            }
        }
        ScreenshotAsked = pressed.Contains(KeyboardKey.F8);
    }

    public void Dispose() => buttons?.Dispose();

    private static bool Held(KeyboardKey left, KeyboardKey right) => Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);

    private static string TypedText()
    {
        var typed = new StringBuilder();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(codepoint));
        return typed.ToString();
    }
}
