/*
 * Follows a press through Down, Move and Up, and sends the resulting notifications through the
 * input system. Down looks up the press, click and drag targets once, and they stay fixed until Up
 * clears them, wherever the pointer goes. One event data object is updated in place for the whole
 * press, so handlers see its current values and not a snapshot.
 */
using System.Numerics;
using Rummy.Platform.Nodes;

namespace Rummy.Platform.Input;

/// <summary>
/// One press of the pointer from down to up: who was pressed, whether it became a drag, and the
/// notifications in their order (up, click when no drag happened, drop, end-drag). A drag begins
/// only when the pointer moves past the threshold while pressed.
/// </summary>
internal sealed class PointerGesture(InputSystem input)
{
    private PointerEventData data = new();
    private Node? pressTarget;
    private Node? clickTarget;
    private Node? dragTarget;

    public bool IsDown { get; private set; }

    public void Down(Vector2 position)
    {
        // A second press without a release first ends the earlier one at the last known position,
        // so its handlers still get their up.
        if (IsDown)
            Up(input.PointerPosition);
        input.PointerPosition = position;
        var hovered = input.HitTest(position);
        IsDown = true;
        data = new PointerEventData { Position = position, PressPosition = position, Hovered = hovered };
        // Without a down handler the nearest click handler's node counts as pressed, so Pressed is
        // set and that node can still receive the up.
        pressTarget = InputSystem.FindHandler<IPointerDownHandler>(hovered) ?? InputSystem.FindHandler<IPointerClickHandler>(hovered);
        clickTarget = InputSystem.FindHandler<IPointerClickHandler>(hovered);
        dragTarget = InputSystem.FindHandler<IDragHandler>(hovered) ?? InputSystem.FindHandler<IBeginDragHandler>(hovered);
        data.Pressed = pressTarget;
        input.Execute<IPointerDownHandler>(pressTarget, h => h.OnPointerDown(data));
    }

    public void Move(Vector2 position)
    {
        // The delta must be taken before the stored position is overwritten on the next line.
        var delta = position - input.PointerPosition;
        input.PointerPosition = position;
        if (!IsDown || delta == Vector2.Zero)
            return;
        data.Position = position;
        data.Delta = delta;
        data.Hovered = input.HitTest(position);
        // Reaching the threshold exactly is enough: with 10, a press at (100, 100) moved to (106,
        // 108) is 10 away and begins a drag. The same move then also sends the first drag
        // notification.
        if (!data.IsDragging && dragTarget is { IsDestroyed: false }
            && Vector2.Distance(position, data.PressPosition) >= input.DragThreshold)
        {
            data.IsDragging = true;
            data.Dragged = dragTarget;
            input.Execute<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
        }
        if (data.IsDragging)
            input.Execute<IDragHandler>(dragTarget, h => h.OnDrag(data));
    }

    public void Up(Vector2 position)
    {
        if (!IsDown)
            return;
        // A release reported beyond the press point ends a tap; only movement while pressed starts a drag.
        if (data.IsDragging)
            Move(position);
        else
            input.PointerPosition = position;
        // Cleared only after the final Move above, which would otherwise return early and lose the
        // last drag step.
        IsDown = false;
        data.Delta = Vector2.Zero;
        var hovered = input.HitTest(position);
        data.Hovered = hovered;
        input.Execute<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(data));
        // The release must resolve to the same click node as the press, so pressing one child of a
        // button and releasing over another still clicks.
        if (!data.IsDragging && clickTarget is not null && InputSystem.FindHandler<IPointerClickHandler>(hovered) == clickTarget)
            input.Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        if (data.IsDragging)
        {
            input.Execute<IDropHandler>(InputSystem.FindHandler<IDropHandler>(hovered), h => h.OnDrop(data));
            input.Execute<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
        }
        pressTarget = clickTarget = dragTarget = null;
    }

    public void Wheel(Vector2 position, float notches)
    {
        var hovered = input.HitTest(position);
        // The wheel gets its own data, so scrolling during a press leaves the gesture's state
        // untouched.
        var wheelData = new PointerEventData { Position = position, PressPosition = position, Hovered = hovered, ScrollDelta = notches };
        input.Execute<IScrollHandler>(InputSystem.FindHandler<IScrollHandler>(hovered), h => h.OnScroll(wheelData));
    }
}
