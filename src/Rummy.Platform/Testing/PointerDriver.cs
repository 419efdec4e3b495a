using System.Numerics;
using Rummy.Platform.Hosting;
using Rummy.Platform.Nodes;
using Rummy.Platform.Timing;

namespace Rummy.Platform.Testing;

/// <summary>
/// Works a host's pointer from code the way a mouse does: each step feeds raw events to
/// <see cref="GameHost.Input"/> and runs one frame, first moving the host's clock on by
/// <see cref="FrameSeconds"/> when it is a <see cref="VirtualClock"/>.
/// <c>driver.Drag(card, group.WorldCenter)</c> presses on the card, moves in steps and releases over the group.
/// </summary>
public sealed class PointerDriver(GameHost host)
{
    /// <summary>Clock time each step takes on a virtual clock.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60;

    /// <summary>Where the driver last put the pointer (world logical pixels).</summary>
    public Vector2 Position { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Moves the pointer to <paramref name="to"/> in <paramref name="steps"/> even steps, a frame each.</summary>
    public void MoveTo(Vector2 to, int steps = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        var from = Position;
        for (var step = 1; step <= steps; step++)
        {
            var at = step == steps ? to : Vector2.Lerp(from, to, step / (float)steps);
            Step(() => host.Input.PointerMove(at), at);
        }
    }

    /// <summary>Moves to <paramref name="at"/> and presses there, in one frame.</summary>
    public void Press(Vector2 at)
    {
        if (IsPressed)
            throw new InvalidOperationException("The pointer is already pressed; release it first.");
        IsPressed = true;
        Step(() =>
        {
            host.Input.PointerMove(at);
            host.Input.PointerDown(at);
        }, at);
    }

    /// <summary>Releases the pointer where it is, in one frame.</summary>
    public void Release() => Release(Position);

    /// <summary>Releases the pointer at <paramref name="at"/> in one frame, as a window reports a release the pointer has moved on from.</summary>
    public void Release(Vector2 at)
    {
        if (!IsPressed)
            throw new InvalidOperationException("The pointer is not pressed.");
        IsPressed = false;
        Step(() => host.Input.PointerUp(at), at);
    }

    /// <summary>Presses and releases at one point: two frames.</summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Clicks the centre of a node's rectangle.</summary>
    public void Click(Node node) => Click(node.WorldCenter);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        Press(from);
        MoveTo(to, steps);
        Release();
    }

    /// <summary>Drags a node by its centre to a point.</summary>
    public void Drag(Node node, Vector2 to, int steps = 10) => Drag(node.WorldCenter, to, steps);

    /// <summary>Drags a node by its centre onto the centre of another.</summary>
    public void Drag(Node node, Node onto, int steps = 10) => Drag(node.WorldCenter, onto.WorldCenter, steps);

    /// <summary>Turns the wheel by <paramref name="notches"/> with the pointer at <paramref name="at"/>, in one frame.</summary>
    public void Wheel(Vector2 at, float notches) => Step(() =>
    {
        host.Input.PointerMove(at);
        host.Input.Wheel(at, notches);
    }, at);

    private void Step(Action feed, Vector2 at)
    {
        feed();
        Position = at;
        if (host.Clock is VirtualClock clock)
            clock.Advance(FrameSeconds);
        host.RunFrame();
    }
}
