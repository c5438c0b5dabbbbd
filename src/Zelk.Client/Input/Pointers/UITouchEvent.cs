namespace Zelk.Input;

/// <summary>
/// Reports press, release inside or outside, and cancel of one pointer on its object to one script callback, and plays a
/// press and release scale animation.
/// </summary>
public class UITouchEvent : Component, IPointerHandler
{
    // The statics that the scripts read and write, held for the running world.
    static readonly WorldLocal<float> worldTouchBeginScale = new(static () => 0.95f);
    static readonly WorldLocal<bool> worldDisableClickEvent = new(static () => false);

    const float ReleaseStepSeconds = 0.08f;

    /// <summary>The scale, as a factor of the rest scale, while pressed.</summary>
    public static float touchBeginScale { get => worldTouchBeginScale.Value; set => worldTouchBeginScale.Value = value; }

    /// <summary>Suppresses the release-inside report of every instance.</summary>
    public static bool disableClickEvent { get => worldDisableClickEvent.Value; set => worldDisableClickEvent.Value = value; }

    [Serialized]
    public bool IsShowClickAnimation = true;

    private protected Action<int, float, float>? luaFunc;
    private protected int currentPointerId;
    private protected bool enable = true;

    bool animationStart;
    Vector3 originScale;
    Tween sequence;
    bool touchInsideButton;
    bool touching;

    /// <summary>Replaces the one callback, which gets a code and the pointer's position.</summary>
    public void AddTouchEventListener(Action<int, float, float>? callback) => luaFunc = callback;

    public void RemoveEventListener() => luaFunc = null;

    public void SetShowClickAnimation(bool isShow) => IsShowClickAnimation = isShow;

    public bool GetShowClickAnimation() => IsShowClickAnimation;

    /// <summary>Enabling also forgets a press in progress.</summary>
    public void SetTouchEnable(bool enable)
    {
        this.enable = enable;
        if (enable) touching = false;
    }

    public void OnPointer(PointerAction action, PointerEvent data)
    {
        switch (action)
        {
            case PointerAction.Down:
                OnPointerDown(data);
                break;
            case PointerAction.Up:
                OnPointerUp(data);
                break;
            case PointerAction.Enter or PointerAction.Exit:
                OnPointerCross(action == PointerAction.Enter, data);
                break;
            case PointerAction.Cancel:
                OnPointerCancel();
                break;
        }
    }

    private protected void Report(UITouchEventType code, Vector2 position)
    {
        try
        {
            luaFunc?.Invoke((int)code, position.X, position.Y);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    protected override void OnDestroy()
    {
        luaFunc = null;
        sequence.Kill();
    }

    void OnPointerDown(PointerEvent data)
    {
        if (!enable || touching) return;
        (touching, touchInsideButton, currentPointerId) = (true, true, data.Id);
        StartPressAnimation();
        Report(UITouchEventType.Down, data.Position);
    }

    void OnPointerUp(PointerEvent data)
    {
        if (!enable || data.Id != currentPointerId) return;
        StartReleaseAnimation();
        UITouchEventType code = data.IsDragging ? UITouchEventType.DragCancelUp
            : touchInsideButton ? UITouchEventType.UpInside : UITouchEventType.UpOutside;
        if (code != UITouchEventType.UpInside || !disableClickEvent) Report(code, data.Position);
        touching = false;
    }

    void OnPointerCross(bool entered, PointerEvent data)
    {
        // Only the pointer that pressed this object counts.
        if (!enable || data.Id != currentPointerId || data.Pressed != SceneObject) return;
        touchInsideButton = entered;
        if (entered) StartPressAnimation();
        else StartReleaseAnimation();
    }

    void OnPointerCancel()
    {
        if (!enable) return;
        StartReleaseAnimation();
        Report(UITouchEventType.Cancel, Vector2.Zero);
        touching = false;
    }

    void StartPressAnimation()
    {
        if (!IsShowClickAnimation || animationStart) return;
        animationStart = true;

        // A press during the release goes back to the rest scale first; the release is built afresh next time.
        if (sequence.IsPlaying)
        {
            sequence.Kill();
            sequence = default;
            Transform.LocalScale = originScale;
        }

        if (originScale != Transform.LocalScale)
        {
            originScale = Transform.LocalScale;
            sequence.Kill();
            sequence = default;
        }

        Transform.LocalScale = originScale * touchBeginScale;
    }

    void StartReleaseAnimation()
    {
        if (!IsShowClickAnimation || !animationStart) return;
        animationStart = false;
        if (sequence.IsAlive)
        {
            sequence.Restart();
            return;
        }

        Tweens tweens = World.Tweens;
        sequence = tweens.Sequence()
            .Append(tweens.Scale(Transform, originScale * 1.05f, ReleaseStepSeconds).WithEase(Ease.InOutSine))
            .Append(tweens.Scale(Transform, originScale * 0.96f, ReleaseStepSeconds).WithEase(Ease.InOutSine))
            .Append(tweens.Scale(Transform, originScale, ReleaseStepSeconds).WithEase(Ease.InOutSine))
            .BoundTo(this)
            .Kept();
    }
}
