using Raylib_cs;
using Rummy.Desktop.Input;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Input;

namespace Rummy.Desktop.App;

/// <summary>Hands the window's mouse, wheel, keys and typed text to the engine, in logical coordinates.</summary>
public sealed class WindowInput(InputSystem input) : IDisposable
{
    private readonly List<KeyboardKey> pressed = [];
    private readonly List<int> typed = [];
    private readonly List<KeyboardKey> repeated = [];
    private readonly PointerFeed pointer = new(input);
    private readonly KeyFeed keys = new(input);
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
        // The queues keep a key tapped within one frame, which the key state alone misses.
        pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            pressed.Add((KeyboardKey)key);
        typed.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            typed.Add(codepoint);
        repeated.Clear();
        repeated.AddRange(KeyFeed.RepeatingKeys.Where(key => Raylib.IsKeyPressedRepeat(key)));
        keys.Feed(pressed, typed, repeated, Held(KeyboardKey.LeftControl, KeyboardKey.RightControl), Held(KeyboardKey.LeftShift, KeyboardKey.RightShift));
        ScreenshotAsked = pressed.Contains(KeyboardKey.F8);
    }

    public void Dispose() => buttons?.Dispose();

    private static bool Held(KeyboardKey left, KeyboardKey right) => Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);
}
