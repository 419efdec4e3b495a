using System.Numerics;
using Raylib_cs;
using Rummy.Desktop.Input;
using Rummy.Desktop.Rendering;
using Rummy.Platform.Input;

namespace Rummy.Desktop.App;

/// <summary>
/// Hands the window's mouse, wheel, keys and typed text to the engine, in logical coordinates. The window's
/// events are collected after every poll (the window library forgets a poll's keys at the next one), so a
/// window that waits between frames loses nothing, and the collection says whether a frame has input to handle.
/// </summary>
public sealed class WindowInput(InputSystem input) : IDisposable
{
    /// <summary>Kept as an array: the window collects on every poll, and a screen at rest allocates nothing.</summary>
    private static readonly KeyboardKey[] Repeating = [.. KeyFeed.RepeatingKeys];

    private readonly List<KeyboardKey> pressed = [];
    private readonly List<int> typed = [];
    private readonly List<KeyboardKey> repeated = [];
    private readonly PointerFeed pointer = new(input);
    private readonly KeyFeed keys = new(input);
    private readonly RawButtonWatch? buttons = RawButtonWatch.TryOpen();
    private readonly List<bool> changes = [];
    private bool buttonPressed;
    private bool buttonReleased;
    private float wheel;
    private Vector2 fedMouse = new(float.NaN);
    private bool focused;
    private bool windowEvent;

    /// <summary>F8 was pressed in the frame just fed (F12 is the window library's own screenshot key, into the working folder).</summary>
    public bool ScreenshotAsked { get; private set; }

    /// <summary>
    /// Takes what the window received in its last poll of events; call after every poll. True when there is
    /// something for the next frame: a button, a key, typed text, the wheel, the pointer moved or held, the
    /// window resized or refocused, or files dropped on it.
    /// </summary>
    public bool Collect()
    {
        buttons?.Drain(changes);
        buttonPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        buttonReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        wheel += Raylib.GetMouseWheelMove();
        // The queues keep a key tapped within one frame, which the key state alone misses.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            pressed.Add((KeyboardKey)key);
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            typed.Add(codepoint);
        foreach (var key in Repeating)
        {
            if (Raylib.IsKeyPressedRepeat(key))
                repeated.Add(key);
        }
        var nowFocused = Raylib.IsWindowFocused();
        windowEvent |= Raylib.IsWindowResized() || Raylib.IsFileDropped() || nowFocused != focused;
        focused = nowFocused;
        return HasInput;
    }

    /// <summary>Something collected and not yet fed, or a pointer held down (a drag follows it every frame).</summary>
    public bool HasInput =>
        windowEvent || buttonPressed || buttonReleased || changes.Count > 0 || wheel != 0 || typed.Count > 0 || pressed.Count > 0 || repeated.Count > 0
        || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetMousePosition() != fedMouse;

    /// <summary>Hands the collected input to the engine.</summary>
    public void Feed(Letterbox letterbox)
    {
        fedMouse = Raylib.GetMousePosition();
        var position = letterbox.ToLogical(fedMouse);
        pointer.Feed(position, buttonPressed, buttonReleased, changes, Raylib.IsCursorOnScreen());
        if (wheel != 0)
            input.Wheel(position, wheel);
        keys.Feed(pressed, typed, repeated, Held(KeyboardKey.LeftControl, KeyboardKey.RightControl), Held(KeyboardKey.LeftShift, KeyboardKey.RightShift));
        ScreenshotAsked = pressed.Contains(KeyboardKey.F8);
        changes.Clear();
        pressed.Clear();
        typed.Clear();
        repeated.Clear();
        (buttonPressed, buttonReleased, wheel, windowEvent) = (false, false, 0, false);
    }

    public void Dispose() => buttons?.Dispose();

    private static bool Held(KeyboardKey left, KeyboardKey right) => Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right);
}
