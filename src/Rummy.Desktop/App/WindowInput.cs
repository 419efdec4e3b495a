using System.Numerics;
using System.Text;
using Raylib_cs;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Input;

namespace Rummy.Desktop.App;

/// <summary>Hands the window's mouse, wheel, keys and typed text to the engine, in logical coordinates.</summary>
public sealed class WindowInput(InputSystem input)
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

    private Vector2? last;

    public void Feed(Letterbox letterbox)
    {
        var position = letterbox.ToLogical(Raylib.GetMousePosition());
        // The window only tells where the pointer ended the frame: movement that came with a release is
        // reported with the release, so a tap followed by a quick move away stays a tap.
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (last != position && !released)
            input.PointerMove(position);
        last = position;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.PointerDown(position);
        if (released)
            input.PointerUp(position);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            input.Wheel(position, wheel);
        // Text typed in this frame goes before its keys: a number typed fast and ended with Enter keeps its last digits.
        if (TypedText() is { Length: > 0 } text)
            input.TextInput(text);
        var modifiers = Held(KeyboardKey.LeftShift, KeyboardKey.RightShift) ? KeyModifiers.Shift : KeyModifiers.None;
        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
                input.KeyDown(key, modifiers);
        }
        if (Held(KeyboardKey.LeftControl, KeyboardKey.RightControl))
        {
            foreach (var (raylibKey, key) in ControlKeys)
            {
                if (Raylib.IsKeyPressed(raylibKey))
                    input.KeyDown(key, modifiers);
            }
        }
    }

    private static bool Held(KeyboardKey left, KeyboardKey right) => Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);

    private static string TypedText()
    {
        var typed = new StringBuilder();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(codepoint));
        return typed.ToString();
    }
}
