namespace Zelk.Engine;

public abstract partial class Component
{
    // Places in the scheduler's lists; only meaningful while the component is in them.
    internal CallbackSlots Slots;

    ComponentType type = null!;
    bool dying;

    internal ComponentType Type => type;

    internal bool HasStarted { get; set; }

    internal bool IsWaitingToStart { get; set; }

    internal bool IsScheduled { get; set; }

    /// <summary>A routine runs only while this is what it was at the routine's start, so stopping them all costs nothing.</summary>
    internal int RoutineEpoch { get; private set; }

    internal void Attach(SceneObject sceneObject, ComponentType componentType)
    {
        owner = sceneObject;
        type = componentType;
    }

    /// <summary>Brings the component in line with its object. A callback may change either, so each step looks again.</summary>
    internal void Sync()
    {
        if (dying) return;
        if (!owner.IsActiveInHierarchy)
        {
            StopRoutines();
        }
        else if (!IsAwake)
        {
            IsAwake = true;
            Notify(Callback.Wake);
        }

        SyncRunning();
    }

    internal void InvokeFixedStep() => OnFixedStep();

    internal void InvokeFrame() => OnFrame();

    internal void InvokeLateFrame() => OnLateFrame();

    internal void Notify(Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.Wake: OnWake(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Start: OnStart(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.ParentChanged: OnParentChanged(); break;
                case Callback.ChildrenChanged: OnChildrenChanged(); break;
                case Callback.Pause or Callback.Resume: OnApplicationPause(callback == Callback.Pause); break;
                case Callback.GainFocus or Callback.LoseFocus: OnApplicationFocus(callback == Callback.GainFocus); break;
                case Callback.Quit: OnApplicationQuit(); break;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>Runs the last callbacks, while the component and its neighbours can still be used.</summary>
    internal void Retire()
    {
        if (dying) return;
        dying = true;
        SyncRunning();
        if (IsAwake) Notify(Callback.Destroy);
        StopRoutines();
    }

    private protected override void TearDown()
    {
        Retire();
        owner.Forget(this);
    }

    void SyncRunning()
    {
        bool running = IsAwake && enabled && !dying && owner.IsActiveInHierarchy;
        if (running == IsRunning) return;

        IsRunning = running;
        if (running) World.Scheduler.Add(this);
        else World.Scheduler.Remove(this);
        Notify(running ? Callback.Enable : Callback.Disable);
    }
}

internal enum Callback
{
    Wake,
    Enable,
    Start,
    Disable,
    Destroy,
    ParentChanged,
    ChildrenChanged,
    Pause,
    Resume,
    GainFocus,
    LoseFocus,
    Quit,
}
