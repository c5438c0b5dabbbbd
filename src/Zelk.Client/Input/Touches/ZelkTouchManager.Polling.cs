namespace Zelk.Input;

public sealed partial class ZelkTouchManager
{
    const int MouseFinger = -1;
    const int SecondWheelFinger = -2;

    public bool AnyMouseButtonSet
    {
        get
        {
            for (int button = 0; button < InputState.MouseButtonCount; button++)
            {
                if (World.Input.IsHeld((MouseButton)button)) return true;
            }

            return false;
        }
    }

    /// <summary>Reports that the finger with that id touches in this frame, starting one if there is room.</summary>
    public void AddFinger(int index, Vector2 screenPos, float pressure)
    {
        if ((FindFinger(index) ?? StartFinger(index, screenPos, pressure)) is not { } finger) return;

        finger.curScreenPos = screenPos;
        finger.touching = true;
        finger.pressure = pressure;
        if (recordFingers) Record(finger);
    }

    /// <summary>The active finger with that id, or null.</summary>
    public ZelkFinger? FindFinger(int index) => LastIndexOf(fingers, index) is >= 0 and int found ? fingers[found] : null;

    /// <summary>The place of the lifted finger with that id among the lifted ones, or -1.</summary>
    public int FindInactiveFingerIndex(int index) => LastIndexOf(inactiveFingers, index);

    static int LastIndexOf(List<ZelkFinger> list, int id)
    {
        int position = list.Count - 1;
        while (position >= 0 && list[position].index != id) position--;
        return position;
    }

    void PollFingers()
    {
        InputState input = World.Input;
        foreach (Touch touch in input.Touches)
        {
            if (touch.IsHeld) AddFinger(touch.Id, touch.Position, touch.Pressure);
        }

        if (input.TouchCount > 0 || !Rect.Between(Vector2.Zero, World.Screen.Size).Contains(input.MousePosition)) return;

        if (AnyMouseButtonSet)
        {
            AddFinger(MouseFinger, input.MousePosition, 1f);
        }
        else if (input.Wheel != Vector2.Zero)
        {
            // Two fingers, so that whoever waits for a pinch takes the wheel for one.
            AddFinger(MouseFinger, input.MousePosition, 1f);
            AddFinger(SecondWheelFinger, input.MousePosition, 1f);
        }
    }

    ZelkFinger? StartFinger(int index, Vector2 screenPos, float pressure)
    {
        if (fingers.Count >= maxFinger) return null;

        ZelkFinger finger = Revive(index) ?? new ZelkFinger { index = index, Manager = this };
        finger.lastPressure = pressure;
        finger.startScreenPos = finger.lastScreenPos = screenPos;
        finger.startTargetTrans = RaycastFindTrans(screenPos);
        finger.startOverTargetLayer = finger.startTargetTrans is not null;
        fingers.Add(finger);
        return finger;
    }

    ZelkFinger? Revive(int index)
    {
        int position = FindInactiveFingerIndex(index);
        if (position < 0) return null;

        ZelkFinger finger = inactiveFingers[position];
        inactiveFingers.RemoveAt(position);

        // A prompt return keeps the count, which is what makes a double tap.
        if (finger.age > hitThresholdTime) finger.hitCount = 0;
        finger.slide = finger.dead = finger.hit = finger.touching = finger.lastTouching = false;
        finger.age = 0f;
        return finger;
    }

    void Record(ZelkFinger finger)
    {
        if (recordTimeLimit > 0f && finger.SnapshotDuration > recordTimeLimit)
            finger.ClearSnapshots(ZelkFingerSnapshot.GetLowerIndex(finger.snapshotList, finger.age - recordTimeLimit));

        if (finger.snapshotList.Count == 0 || finger.LastSnapshotScreenDelta.Length() >= recordThresholdPixels)
            finger.RecordSnapshot();
    }
}
