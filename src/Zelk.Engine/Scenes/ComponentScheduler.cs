/*
 * Keeps running components in one list per pass and calls a list's components on request.
 * Component.SyncRunning adds and removes them as their running state flips. One whose type
 * overrides OnStart first waits in a queue, which each pass drains before walking its own list, so
 * OnStart precedes the first step or frame.
 */
namespace Zelk.Engine;

/// <summary>Calls running components, in the order in which they began to run.</summary>
internal sealed class ComponentScheduler
{
    readonly Queue<Component> starting = new();
    readonly CallbackList<FixedStepPass> fixedStep = new();
    readonly CallbackList<FramePass> frame = new();
    readonly CallbackList<LateFramePass> lateFrame = new();

    public void Add(Component component)
    {
        if (component.HasStarted || !component.Type.HasStart)
        {
            Schedule(component);
        }
        else if (!component.IsWaitingToStart)
        {
            component.IsWaitingToStart = true;
            starting.Enqueue(component);
        }
    }

    public void Remove(Component component)
    {
        // A component still waiting to start is in no list; its queue entry stays, and RunStarts
        // drops it if it is not running by then.
        if (!component.IsScheduled) return;
        component.IsScheduled = false;
        if (component.Type.HasFixedStep) fixedStep.Remove(component);
        if (component.Type.HasFrame) frame.Remove(component);
        if (component.Type.HasLateFrame) lateFrame.Remove(component);
    }

    public void RunStarts()
    {
        while (starting.TryDequeue(out Component? component))
        {
            component.IsWaitingToStart = false;
            if (!component.IsRunning) continue;

            // Set before OnStart, which may disable the component: Remove then finds it scheduled,
            // and enabling it again schedules it without a second start.
            component.HasStarted = true;
            Schedule(component);
            component.Notify(Callback.Start);
        }
    }

    public void RunFixedStep() => Run(fixedStep);

    public void RunFrame() => Run(frame);

    public void RunLateFrame() => Run(lateFrame);

    void Run<TPass>(CallbackList<TPass> list) where TPass : struct, ICallbackPass
    {
        RunStarts();
        list.Run();
    }

    /// <summary>
    /// These type tests must match those in Remove, which clears the slots filled here.
    /// </summary>
    void Schedule(Component component)
    {
        component.IsScheduled = true;
        if (component.Type.HasFixedStep) fixedStep.Add(component);
        if (component.Type.HasFrame) frame.Add(component);
        if (component.Type.HasLateFrame) lateFrame.Add(component);
    }

    /// <summary>
    /// Each pass has its own slot, as a component's place can differ between lists.
    /// </summary>
    struct FixedStepPass : ICallbackPass
    {
        public static ref int Slot(Component component) => ref component.Slots.FixedStep;

        public static void Call(Component component) => component.InvokeFixedStep();
    }

    struct FramePass : ICallbackPass
    {
        public static ref int Slot(Component component) => ref component.Slots.Frame;

        public static void Call(Component component) => component.InvokeFrame();
    }

    struct LateFramePass : ICallbackPass
    {
        public static ref int Slot(Component component) => ref component.Slots.LateFrame;

        public static void Call(Component component) => component.InvokeLateFrame();
    }
}
