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
        foreach (var (raylibKey, key) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey) || Raylib.IsKeyPressedRepeat(raylibKey))
                input.KeyDown(key);
        }
        if (TypedText() is { Length: > 0 } text)
            input.TextInput(text);
    }

    private static string TypedText()
    {
        var typed = new StringBuilder();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(codepoint));
        return typed.ToString();
    }
}
