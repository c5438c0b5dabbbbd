namespace Zelk.Input;

/// <summary>
/// Turns touches, the mouse and its wheel into tracked fingers, and tells its listeners about them once a frame.
/// </summary>
public sealed partial class ZelkTouchManager : ManagerBase<ZelkTouchManager>
{
    const int ListenerCapacity = 20;
    const int FingerCapacity = 10;

    public ZelkEvent<TouchEventType, ZelkFinger> onFinger = new(ListenerCapacity);

    /// <summary>Raised after the finger events of a frame. The list is only valid during the call.</summary>
    public ZelkEvent<List<ZelkFinger>>? onGesture = new(ListenerCapacity);

    /// <summary>The active fingers, in the order they went down.</summary>
    public List<ZelkFinger> fingers = new(FingerCapacity);

    /// <summary>Unscaled seconds: the longest tap or slide, and the longest pause within a run of taps.</summary>
    public float hitThresholdTime = 0.2f;

    /// <summary>The travel from which a quick release is a slide and no tap.</summary>
    public float slideThresholdPixels = 50f;

    /// <summary>The mask of the layers that count in UI ray casts.</summary>
    public int targetLayers = 1 << Layers.UI | 1 << 13 | 1 << 14 | 1 << 17;

    public bool recordFingers;

    /// <summary>The least movement between two snapshots; 0 records every frame.</summary>
    public float recordThresholdPixels = 5f;

    /// <summary>Seconds of history that a finger keeps; 0 keeps all of it.</summary>
    public float recordTimeLimit = 10f;

    /// <summary>Only the scripts read it.</summary>
    public bool simulateMultiFingers = true;

    /// <summary>Touches beyond this many are ignored until a finger lifts.</summary>
    public int maxFinger = 2;

    readonly List<ZelkFinger> inactiveFingers = new(FingerCapacity);
    readonly List<ZelkFinger> filteredFingers = new(FingerCapacity);
    bool guideMask;

    static World World => World.Current;

    /// <summary>While the mask is set fingers are still tracked, but only their deaths are reported.</summary>
    public void SetGuideMask(bool mask) => guideMask = mask;

    public override void Update()
    {
        BeginFingers();
        PollFingers();
        EndFingers();
        UpdateEvents();
    }

    public override void Destroy() => instance = null;

    /// <summary>The active fingers that pass, in a shared list; none when a count above 0 is asked for and not met.</summary>
    public List<ZelkFinger> GetFingers(bool ignoreIfStartedOverGui, bool ignoreIfOverGui, int fingerCount = 0)
    {
        filteredFingers.Clear();
        foreach (ZelkFinger finger in fingers)
        {
            if (ignoreIfStartedOverGui && finger.startOverTargetLayer) continue;
            if (ignoreIfOverGui && finger.IsOverTargetLayer) continue;
            filteredFingers.Add(finger);
        }

        if (fingerCount > 0 && filteredFingers.Count != fingerCount) filteredFingers.Clear();
        return filteredFingers;
    }

    void BeginFingers()
    {
        for (int i = inactiveFingers.Count - 1; i >= 0; i--)
        {
            ZelkFinger finger = inactiveFingers[i];
            finger.age += World.Clock.UnscaledDeltaTime;
            if (finger.dead || finger.age <= hitThresholdTime) continue;
            finger.dead = true;
            onFinger.Invoke(TouchEventType.Dead, finger);
        }

        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            ZelkFinger finger = fingers[i];
            if (finger.Up)
            {
                fingers.RemoveAt(i);
                inactiveFingers.Add(finger);
                finger.age = 0f;
                finger.ClearSnapshots(-1);
            }
            else
            {
                finger.lastTouching = finger.touching;
                finger.lastPressure = finger.pressure;
                finger.lastScreenPos = finger.curScreenPos;
                finger.touching = finger.hit = finger.slide = finger.cantTriggerHit = false;
            }
        }
    }

    void EndFingers()
    {
        foreach (ZelkFinger finger in fingers)
        {
            finger.cantTriggerHit |= World.Input.TouchCount > 1;
            if (finger.Up) ClassifyRelease(finger);
            else if (!finger.Down) finger.age += World.Clock.UnscaledDeltaTime;
        }
    }

    void ClassifyRelease(ZelkFinger finger)
    {
        bool quick = finger.age <= hitThresholdTime;
        finger.hit = quick && finger.SlideScreenDelta.Length() < slideThresholdPixels;
        finger.slide = quick && !finger.hit;
        finger.hitCount = finger.hit ? finger.hitCount + 1 : 0;
    }

    void UpdateEvents()
    {
        if (guideMask || fingers.Count == 0) return;

        for (int i = 0, count = fingers.Count; i < count; i++)
        {
            ZelkFinger finger = fingers[i];
            if (finger.hit) onFinger.Invoke(TouchEventType.Hit, finger);
            if (finger.slide) onFinger.Invoke(TouchEventType.Slide, finger);
            if (finger.Down) onFinger.Invoke(TouchEventType.Down, finger);
            if (finger.touching) onFinger.Invoke(TouchEventType.Touching, finger);
            if (finger.Up) onFinger.Invoke(TouchEventType.Up, finger);
        }

        onGesture?.Invoke(GetFingers(ignoreIfStartedOverGui: false, ignoreIfOverGui: false));
    }
}
