using System.Numerics;
using Rummy.Platform.Input;

namespace Rummy.Desktop.Input;

/// <summary>
/// Feeds one frame of the left button and pointer position to the engine. The window's own edges say only how
/// the button ended the frame; the raw changes, when the display gives them, say every press and release, so a
/// quick click on a slow frame is still a full click.
/// </summary>
public sealed class PointerFeed(InputSystem input)
{
    private Vector2? last;
    private bool down;

    /// <param name="position">Where the pointer ended the frame, in logical coordinates.</param>
    /// <param name="pressed">The window saw the button go down in this frame.</param>
    /// <param name="released">The window saw the button go up in this frame.</param>
    /// <param name="changes">The button's raw changes in this frame, in order (true = press); empty when unknown.</param>
    /// <param name="overWindow">The pointer is over this window, so the raw changes were its clicks.</param>
    public void Feed(Vector2 position, bool pressed, bool released, IReadOnlyList<bool> changes, bool overWindow)
    {
        if (overWindow && Explains(changes, pressed, released))
            Replay(position, changes);
        else
            FollowEdges(position, pressed, released);
    }

    /// <summary>The raw changes alternate from the state fed last and end where the window's edges end.</summary>
    private bool Explains(IReadOnlyList<bool> changes, bool pressed, bool released)
    {
        if (changes.Count == 0)
            return false;
        for (var i = 0; i < changes.Count; i++)
        {
            if (changes[i] != (down ? i % 2 == 1 : i % 2 == 0))
                return false;
        }
        var ends = changes[^1];
        return pressed ? ends : released ? !ends : ends == down;
    }

    // A release leading the frame happens where the pointer was last seen, before any movement in the same
    // frame: a tap stays a tap, a card lands where it was drawn. Whatever follows happens where the frame ended.
    private void Replay(Vector2 position, IReadOnlyList<bool> changes)
    {
        var next = 0;
        if (!changes[0])
        {
            Up(last ?? position);
            next = 1;
        }
        Move(position);
        for (; next < changes.Count; next++)
        {
            if (changes[next])
                Down(position);
            else
                Up(position);
        }
    }

    private void FollowEdges(Vector2 position, bool pressed, bool released)
    {
        if (released && down)
            Up(last ?? position);
        Move(position);
        if (pressed && !down)
            Down(position);
    }

    private void Move(Vector2 position)
    {
        if (last != position)
            input.PointerMove(position);
        last = position;
    }

    private void Down(Vector2 position)
    {
        input.PointerDown(position);
        down = true;
    }

    private void Up(Vector2 position)
    {
        input.PointerUp(position);
        down = false;
    }
}
