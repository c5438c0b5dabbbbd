/*
 * Moves the content by pointer drags and wheel turns, and runs its physics once per late frame.
 * OnDrag routes the pointer phases: the begin phase stores where pointer and content started, and
 * each drag event places the content from those two points. OnLateFrame springs or coasts the
 * content while no drag is on, and during a drag measures the velocity that the coast will start
 * from. It then compares bounds and position with the values last stored by UpdatePrevData, so
 * that call must follow the comparison and the report.
 */
using static Zelk.ListView.ScriptActions;

namespace Zelk.ListView;

public abstract partial class ScrollViewBaseOld
{
    /// <summary>
    /// Units a second. The exponential slowing in Coast would never reach zero by itself, so any
    /// slower speed counts as rest.
    /// </summary>
    const float RestSpeed = 1f;

    // How quickly, per second, the velocity follows the dragging pointer's.
    const float VelocityResponse = 10f;

    public void OnDrag(PointerAction action, PointerEvent data)
    {
        switch (action)
        {
            case PointerAction.PrepareDrag: OnInitializePotentialDrag(); break;
            case PointerAction.BeginDrag: OnBeginDrag(data); break;
            case PointerAction.Drag: OnDragging(data); break;
            case PointerAction.EndDrag: OnEndDrag(); break;
        }
    }

    public virtual void OnScroll(PointerEvent data)
    {
        if (!IsActive()) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds(false);

        // The wheel's Y is flipped first. A view that scrolls on one axis takes the stronger wheel
        // direction: in a vertical view a wheel of (3, 1) becomes (3, -1), then (0, 3).
        Vector2 delta = data.Wheel with { Y = -data.Wheel.Y };
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }

        Vector2 position = content!.AnchoredPosition + delta * scrollSensitivity;
        // CalculateOffset gets the planned move and returns the correction that brings the content
        // back into bounds.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds(false);
    }

    void IWheelHandler.OnWheel(PointerEvent data) => OnScroll(data);

    public virtual void OnInitializePotentialDrag() => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEvent data)
    {
        if (!IsActive() || !viewport.Exists()) return;
        UpdateBounds(false);
        // If the pointer can't be mapped to the viewport, the method leaves before dragging is
        // set, so OnDragging ignores the events that follow.
        if (!Canvas.TryScreenToLocal(viewport.Transform, data.Position, data.PressCamera, out pointerStartLocalCursor)) return;
        contentStartPosition = content!.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnEndDrag() => dragging = false;

    public virtual void OnDragging(PointerEvent data)
    {
        if (!dragging || !IsActive() || !viewport.Exists()) return;
        if (!Canvas.TryScreenToLocal(viewport.Transform, data.Position, data.PressCamera, out Vector2 pointer)) return;
        UpdateBounds(false);

        // Measured from the start of the drag and not from the last event, so rounding and
        // corrections don't add up.
        Vector2 position = contentStartPosition + (pointer - pointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - content!.AnchoredPosition);
        // The offset cancels the overshoot. An elastic view then takes back a rubber-banded part
        // of it, which lets the content be held past its edge.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= rubberScale * ScrollMotion.RubberBand(offset.X, viewBounds.Width);
            if (offset.Y != 0f) position.Y -= rubberScale * ScrollMotion.RubberBand(offset.Y, viewBounds.Height);
        }

        SetContentAnchoredPosition(position);
    }

    /// <summary>The scroll physics: the spring back into bounds, inertia, the measured drag velocity and the change report.</summary>
    protected override void OnLateFrame()
    {
        // Deferred list changes come first, so that the bounds and the motion below see the
        // changed list.
        changes.RunDue();
        if (!content.Exists()) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds(false);
        if (LeavesGapToLoad()) UpdateBounds(true);

        float deltaTime = World.Clock.UnscaledDeltaTime;
        // With no planned move this is how far the content lies out of bounds now; it also
        // shortens the scroll bars below.
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && deltaTime > 0f && (offset.LengthSquared() >= Stillness || velocity.LengthSquared() >= Stillness))
        {
            Vector2 position = content.AnchoredPosition;
            position.X = Coast(Axis.Horizontal, position.X, offset.X, deltaTime);
            position.Y = Coast(Axis.Vertical, position.Y, offset.Y, deltaTime);

            // A step that brought the velocity to rest is not applied.
            if (velocity != Vector2.Zero)
            {
                if (movementType == MovementType.Clamped)
                {
                    offset = CalculateOffset(position - content.AnchoredPosition);
                    position += offset;
                }

                SetContentAnchoredPosition(position);
            }
        }

        if (dragging && inertia && deltaTime > 0f)
        {
            Vector2 measured = (content.AnchoredPosition - prevPosition) / deltaTime;
            // At 0.02 seconds the factor is 0.2, so a velocity of 0 with 500 measured becomes 100.
            // From 0.1 seconds up the measured value is taken whole.
            velocity += (measured - velocity) * Scalar.Clamp01(deltaTime * VelocityResponse);
        }

        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds
            || Vector2.DistanceSquared(content.AnchoredPosition, prevPosition) >= Stillness)
        {
            if (useBar) UpdateScrollbars(offset);
            if (onValueChanged is { } report)
            {
                Vector2 normalized = NormalizedPosition;
                Call(report, normalized.X, normalized.Y);
            }

            UpdatePrevData();
        }

        if (useBar) UpdateScrollbarVisibility();
        // Rebuild sets this flag; clearing it here ends its effect with the frame.
        hasRebuiltLayout = false;
    }

    /// <summary>One axis of the motion after a drag: the spring while out of bounds, else the slowing coast.</summary>
    float Coast(Axis axis, float value, float offset, float deltaTime)
    {
        float speed = velocity.Along(axis);
        if (movementType == MovementType.Elastic && offset != 0f)
        {
            value = ScrollMotion.SmoothDamp(value, value + offset, ref speed, elasticity, deltaTime);
            if (MathF.Abs(speed) < RestSpeed) speed = 0f;
        }
        else if (inertia)
        {
            // The rate is what remains of the speed after one second, whatever the frame rate: at
            // 0.25, half a second turns 100 into 50, and the value then moves by 25.
            speed *= MathF.Pow(decelerationRate, deltaTime);
            if (MathF.Abs(speed) < RestSpeed) speed = 0f;
            value += speed * deltaTime;
        }
        else
        {
            // Without inertia or a pull from the spring the speed is dropped and the value stays.
            speed = 0f;
        }

        velocity = velocity.With(axis, speed);
        return value;
    }
}
