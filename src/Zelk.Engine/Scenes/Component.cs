using System.Collections;

namespace Zelk.Engine;

/// <summary>A behaviour on a scene object. Only the callbacks that a type overrides are ever scheduled.</summary>
public abstract partial class Component : EngineObject
{
    SceneObject owner = null!;
    bool enabled = true;

    public static World World => World.Current;

    public override string Name
    {
        get => owner.Name;
        set => owner.Name = value;
    }

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return owner;
        }
    }

    public Transform Transform => SceneObject.Transform;

    [Serialized]
    public bool Enabled
    {
        get => enabled;
        set
        {
            ThrowIfDestroyed();
            enabled = value;
            if (IsAwake) SyncRunning();
        }
    }

    public bool IsAwake { get; private set; }

    /// <summary>Awake, enabled and on an object that is active in the hierarchy.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Runs the routine's first step at once. It stops when the object is deactivated or this is destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        if (!SceneObject.IsActiveInHierarchy) throw new InvalidOperationException($"{this} is inactive and cannot run a routine.");
        return World.Routines.Start(this, steps);
    }

    public void StopRoutines() => RoutineEpoch++;

    /// <summary>Calls the action after that much scaled time, even while inactive, unless this is destroyed first.</summary>
    public void CallLater(float seconds, Action action) => World.DelayedCalls.Add(this, seconds, action);

    /// <summary>Cancels the pending calls of that action, or all of this component's.</summary>
    public void CancelCalls(Action? action = null) => World.DelayedCalls.Cancel(this, action);

    /// <summary>Once, the first time the object is active in the hierarchy, whether or not this is enabled.</summary>
    protected virtual void OnWake() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first frame or fixed step.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that has woken.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The object, or one of its ancestors, was given another parent. Also told to a component not yet awake.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>The object gained or lost a child, or its children changed order. Also told to a component not yet awake.</summary>
    protected virtual void OnChildrenChanged() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }
}
