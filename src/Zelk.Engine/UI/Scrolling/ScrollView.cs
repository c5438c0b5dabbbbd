namespace Zelk.Engine;

public enum ScrollMovement
{
    Unrestricted,

    /// <summary>The content can be pulled past its edges, and springs back.</summary>
    Elastic,
    Clamped,
}

/// <summary>Moves its content behind a viewport by drag, wheel and bars. Inertia and bounce run on unscaled time.</summary>
public class ScrollView : UIComponent, IDragHandler, IWheelHandler
{
    const float RestSpeed = 1f;
    const float RestDistance = 0.01f;

    // The smooth time of the spring, in seconds.
    const float SpringTime = 0.1f;

    // The part of the velocity that is left after a second of inertia.
    const float KeptPerSecond = 0.135f;

    // How quickly, per second, the velocity follows the dragging pointer's.
    const float VelocityResponse = 10f;

    int? draggingPointer;
    Vector2 grabbedAt;
    Vector2 contentAtGrab;
    Vector2 lastPosition;
    (Rect View, Rect Content) reported;

    /// <summary>Gives the normalised position after the content moved, or it or the viewport changed size.</summary>
    public event Action<Vector2>? Scrolled;

    [Serialized]
    public UIRect? Content { get; set; }

    /// <summary>None means the view's own rectangle.</summary>
    [Serialized]
    public UIRect? Viewport { get; set; }

    [Serialized]
    public bool Horizontal { get; set; } = true;

    [Serialized]
    public bool Vertical { get; set; } = true;

    [Serialized]
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    [Serialized]
    public bool Inertia { get; set; } = true;

    /// <summary>UI units to a notch.</summary>
    [Serialized]
    public float WheelStep { get; set; } = 60f;

    [Serialized]
    public ScrollBar? VerticalBar { get; set => Follow(ref field, value, ScrollUp); }

    public Vector2 Velocity { get; set; }

    public bool IsDragging => draggingPointer is not null;

    /// <summary>(0, 0) shows the content's lower left corner, (1, 1) its upper right one.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            (Rect view, Rect content) = Bounds();
            Vector2 hidden = content.Size - view.Size;
            return Vector2.ConditionalSelect(
                Vector2.GreaterThan(hidden, new Vector2(RestDistance)), (view.Min - content.Min) / hidden, Vector2.Zero);
        }
        set
        {
            if (!Content.Exists()) return;
            World.UI.Layout.Flush();
            (Rect view, Rect content) = Bounds();
            Shift(view.Min - value * (content.Size - view.Size) - content.Min);
            StopMovement();
        }
    }

    UIRect View => Viewport ?? UIRect;

    Vector2 FreeAxes => new(Horizontal ? 1f : 0f, Vertical ? 1f : 0f);

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnDrag(PointerAction action, PointerEvent data)
    {
        if (action == PointerAction.PrepareDrag) StopMovement();
        if (action == PointerAction.EndDrag && draggingPointer == data.Id) draggingPointer = null;
        if (!IsRunning || !Content.Exists()) return;
        if (!Canvas.TryScreenToLocal(View.Transform, data.Position, data.PressCamera, out Vector2 pointer)) return;

        if (action == PointerAction.BeginDrag)
        {
            (draggingPointer, grabbedAt) = (data.Id, pointer);
            contentAtGrab = lastPosition = Content.AnchoredPosition;
        }
        else if (action == PointerAction.Drag && draggingPointer == data.Id)
        {
            Vector2 move = contentAtGrab + pointer - grabbedAt - Content.AnchoredPosition;
            Vector2 back = WayBack(move);
            var give = new Vector2(ScrollMotion.RubberBand(back.X, View.Size.X), ScrollMotion.RubberBand(back.Y, View.Size.Y));
            Shift(Movement == ScrollMovement.Elastic ? move + back - give : move + back);
        }
    }

    public virtual void OnWheel(PointerEvent data)
    {
        if (!Content.Exists()) return;
        Vector2 move = -data.Wheel * WheelStep;
        if (Horizontal != Vertical) move = new Vector2(MathF.MaxMagnitude(move.X, Horizontal ? -move.Y : move.Y));
        Shift(move + WayBack(move));
    }

    protected override void OnLateFrame()
    {
        if (!Content.Exists()) return;
        World.UI.Layout.Flush();

        float deltaTime = World.Clock.UnscaledDeltaTime;
        if (deltaTime > 0f && IsDragging)
        {
            Vector2 measured = Inertia ? (Content.AnchoredPosition - lastPosition) / deltaTime : Vector2.Zero;
            Velocity = Vector2.Lerp(Velocity, measured, Scalar.Clamp01(deltaTime * VelocityResponse));
        }
        else if (deltaTime > 0f)
        {
            Vector2 back = WayBack(Vector2.Zero);
            var move = new Vector2(Coast(Axis.Horizontal, back.X, deltaTime), Coast(Axis.Vertical, back.Y, deltaTime));
            Shift(Movement == ScrollMovement.Clamped ? move + WayBack(move) : move);
        }

        lastPosition = Content.AnchoredPosition;
        if (!Change(ref reported, Bounds())) return;
        Show(VerticalBar, Axis.Vertical);
        Listeners.Raise(Scrolled, NormalizedPosition);
    }

    protected override void OnDisable() => (draggingPointer, Velocity) = (null, Vector2.Zero);

    static void Follow(ref ScrollBar? store, ScrollBar? bar, Action<float> listener)
    {
        store?.ValueChanged -= listener;
        store = bar;
        store?.ValueChanged += listener;
    }

    void ScrollUp(float value) => NormalizedPosition = NormalizedPosition with { Y = value };

    void Show(ScrollBar? bar, Axis axis)
    {
        if (!bar.Exists() || reported.Content.Size.Along(axis) <= 0f) return;
        bar.Size = ((reported.View.Size - Vector2.Abs(WayBack(Vector2.Zero))) / reported.Content.Size).Along(axis);
        bar.Value = NormalizedPosition.Along(axis);
    }

    /// <summary>Advances the spring or the inertia, and returns the distance to move.</summary>
    float Coast(Axis axis, float back, float deltaTime)
    {
        float speed = Velocity.Along(axis);
        float move;
        if (Movement == ScrollMovement.Elastic && MathF.Abs(back) > RestDistance)
        {
            move = ScrollMotion.SmoothDamp(0f, back, ref speed, SpringTime, deltaTime);
        }
        else
        {
            speed = Inertia ? speed * MathF.Pow(KeptPerSecond, deltaTime) : 0f;
            if (MathF.Abs(speed) < RestSpeed) speed = 0f;
            move = speed * deltaTime;
        }

        Velocity = Velocity.With(axis, speed);
        return move;
    }

    void Shift(Vector2 move)
    {
        if (move * FreeAxes != Vector2.Zero) Content!.AnchoredPosition += move * FreeAxes;
    }

    /// <summary>How far the content, after that move, would have to go to cover the viewport again.</summary>
    Vector2 WayBack(Vector2 move)
    {
        if (Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        (Rect view, Rect content) = Bounds();
        return Vector2.Min(Vector2.Max(Vector2.Zero, view.Max - content.Max - move), view.Min - content.Min - move) * FreeAxes;
    }

    /// <summary>In the viewport's space. Content smaller than the viewport counts as grown to it around its pivot.</summary>
    (Rect View, Rect Content) Bounds()
    {
        Rect view = View.Rect;
        if (!Content.Exists()) return (view, view);

        Rect content = Content.BoundsIn(View.Transform);
        Vector2 lack = Vector2.Max(Vector2.Zero, view.Size - content.Size);
        return (view, Rect.Between(content.Min - lack * Content.Pivot, content.Max + lack * (Vector2.One - Content.Pivot)));
    }
}
