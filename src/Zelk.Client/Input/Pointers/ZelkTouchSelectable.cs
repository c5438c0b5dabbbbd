namespace Zelk.Input;

/// <summary>
/// Reports select, long-select, deselect and tap for the touch manager's fingers that went down on this object itself, and
/// the gestures of those fingers.
/// </summary>
public sealed class ZelkTouchSelectable : Component
{
    // Shared by every selectable, and used only while one gesture event is raised.
    static readonly List<ZelkFinger> filterFingers = [];

    ZelkEvent<SelectEventType, ZelkFinger>? onEvent;
    ZelkEvent<List<ZelkFinger>>? onSelectGesture;

    /// <summary>Further fingers may join a selection.</summary>
    [Serialized]
    public bool allowMutiFingers;

    /// <summary>A finger that leaves the object keeps the long-select timer running.</summary>
    [Serialized]
    public bool allowOutOfRange;

    /// <summary>Seconds of game time until a long select; 0 or less turns it off.</summary>
    [Serialized]
    public float longHitTime;

    float timeCounter;

    // A selecting finger left the object, so the long select waits until the fingers lift.
    bool death;

    readonly List<ZelkFinger> selectFingers = [];
    readonly Action<TouchEventType, ZelkFinger> fingerHandler;
    readonly Action<List<ZelkFinger>> gestureHandler;
    ZelkTouchManager? listenedTo;

    public ZelkTouchSelectable() => (fingerHandler, gestureHandler) = (OnFinger, OnFingerGuest);

    public ZelkEvent<SelectEventType, ZelkFinger> OnEvent
    {
        get => onEvent ??= new ZelkEvent<SelectEventType, ZelkFinger>();
        set => onEvent = value;
    }

    /// <summary>The selecting fingers among those of a gesture; the list is only valid during the call.</summary>
    public ZelkEvent<List<ZelkFinger>> OnSelectGesture
    {
        get => onSelectGesture ??= new ZelkEvent<List<ZelkFinger>>();
        set => onSelectGesture = value;
    }

    public bool IsSelected { get; set; }

    public bool IsLongSelected { get; set; }

    public void OnFinger(TouchEventType type, ZelkFinger finger)
    {
        if (onEvent is null) return;
        switch (type)
        {
            case TouchEventType.Down:
                OnFingerDown(finger);
                break;
            case TouchEventType.Touching:
                OnFingerTouching(finger);
                break;
            case TouchEventType.Up:
                OnFingerUp(finger);
                break;
            case TouchEventType.Hit:
                OnFingerHit(finger);
                break;
        }
    }

    public void OnFingerGuest(List<ZelkFinger> fingers)
    {
        if (onSelectGesture is null) return;
        filterFingers.Clear();
        foreach (ZelkFinger finger in selectFingers)
        {
            if (fingers.Contains(finger)) filterFingers.Add(finger);
        }

        if (filterFingers.Count > 0) onSelectGesture.Invoke(filterFingers);
        filterFingers.Clear();
    }

    protected override void OnEnable()
    {
        ZelkTouchManager manager = listenedTo = ZelkMain.Of(World).TouchMgr;
        manager.onFinger += fingerHandler;
        if (manager.onGesture is { } gestures) manager.onGesture = gestures + gestureHandler;
    }

    protected override void OnDisable()
    {
        if (listenedTo is not { } manager) return;
        listenedTo = null;
        manager.onFinger -= fingerHandler;
        if (manager.onGesture is { } gestures) manager.onGesture = gestures - gestureHandler;
    }

    void OnFingerDown(ZelkFinger finger)
    {
        if (IsSelected && !allowMutiFingers) return;

        // The start target is the front-most object under the start point, so a child in front of this one takes the touch.
        if (!finger.startOverTargetLayer || finger.startTargetTrans != Transform) return;

        IsSelected = true;
        onEvent!.Invoke(SelectEventType.OnSelect, finger);
        selectFingers.Add(finger);
    }

    void OnFingerTouching(ZelkFinger finger)
    {
        if (!IsSelected || death || !selectFingers.Contains(finger)) return;
        if (!allowOutOfRange && finger.TargetTrans != Transform)
        {
            death = true;
            return;
        }

        // Each selecting finger counts once a frame, so two of them run the timer twice as fast.
        if (longHitTime <= 0f || IsLongSelected) return;
        timeCounter += World.Clock.DeltaTime;
        if (longHitTime > timeCounter) return;
        onEvent!.Invoke(SelectEventType.OnLongSelected, finger);
        timeCounter = 0f;
        IsLongSelected = true;
    }

    void OnFingerHit(ZelkFinger finger)
    {
        if (selectFingers.Contains(finger)) onEvent!.Invoke(SelectEventType.OnSelectHit, finger);
    }

    void OnFingerUp(ZelkFinger finger)
    {
        if (!selectFingers.Remove(finger)) return;
        if (selectFingers.Count == 0)
        {
            if (IsLongSelected)
            {
                onEvent!.Invoke(SelectEventType.OnLongDeselect, finger);
                IsLongSelected = false;
            }

            onEvent!.Invoke(SelectEventType.OnDeselect, finger);
            IsSelected = false;
            timeCounter = 0f;
        }

        death = false;
    }
}
