namespace Zelk.Engine;

/// <summary>A handle that slides in its parent's rectangle. A press beside the handle brings the handle there.</summary>
public sealed class ScrollBar : UIComponent, IPointerHandler, IDragHandler
{
    // Where the handle is held, from its middle, as a fraction of the track.
    float grip;

    public event Action<float>? ValueChanged;

    [Serialized]
    public UIRect? Handle { get; set; }

    [Serialized]
    public Axis Axis { get; set; }

    /// <summary>The handle's length, as a fraction of the track.</summary>
    [Serialized]
    public float Size
    {
        get;
        set
        {
            if (Change(ref field, Scalar.Clamp01(value))) PlaceHandle();
        }
    } = 0.2f;

    /// <summary>0 at the left or the bottom, 1 at the other end. Only the user's changes are reported.</summary>
    [Serialized]
    public float Value
    {
        get;
        set
        {
            if (Change(ref field, Scalar.Clamp01(value))) PlaceHandle();
        }
    }

    float HandleStart => Value * (1f - Size);

    public void OnPointer(PointerAction action, PointerEvent data)
    {
        if (action != PointerAction.Down || PlaceOnTrack(data) is not { } place) return;
        grip = place - HandleStart - Size * 0.5f;
        if (MathF.Abs(grip) <= Size * 0.5f) return;
        grip = 0f;
        SlideTo(place);
    }

    public void OnDrag(PointerAction action, PointerEvent data)
    {
        if (action == PointerAction.Drag && PlaceOnTrack(data) is { } place) SlideTo(place);
    }

    protected override void OnEnable() => PlaceHandle();

    float? PlaceOnTrack(PointerEvent data) =>
        Handle?.Parent is { } track && track.Size.Along(Axis) > 0f
        && Canvas.TryScreenToLocal(track.Transform, data.Position, data.PressCamera, out Vector2 local)
            ? ((local - track.Rect.Min) / track.Size).Along(Axis)
            : null;

    void SlideTo(float place)
    {
        if (Size >= 1f) return;
        float before = Value;
        Value = (place - grip - Size * 0.5f) / (1f - Size);
        if (Value != before) Listeners.Raise(ValueChanged, Value);
    }

    void PlaceHandle()
    {
        if (!IsAwake || !Handle.Exists()) return;
        Handle.AnchorMin = Vector2.Zero.With(Axis, HandleStart);
        Handle.AnchorMax = Vector2.One.With(Axis, HandleStart + Size);
    }
}
