namespace Zelk.Engine;

public sealed partial class World
{
    readonly Queue<EngineObject> doomed = new();

    internal ComponentScheduler Scheduler { get; } = new();

    /// <summary>Runs one frame, which lasts as long as the time source has advanced since the last.</summary>
    [HiddenFromScripts]
    public void Step()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Clock.BeginFrame();

        Run(static world => world.Receive());
        Run(static world => world.Scheduler.RunStarts());
        Run(static world => world.Simulate());
        Run(static world => world.Advance());
        Run(static world => world.Settle());
        Run(static world => world.Draw());
        Run(static world => world.Finish());
    }

    internal void DestroyAtFrameEnd(EngineObject target) => doomed.Enqueue(target);

    /// <summary>
    /// Runs a stage of the frame or of quitting. One that a full managed heap cuts short is logged, and the stages after it
    /// still run, so that a script that fills the heap leaves the frames, and a quit, going on.
    /// </summary>
    void Run(Action<World> stage)
    {
        try
        {
            stage(this);
        }
        catch (OutOfMemoryException error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>Platform messages, finished requests, input and pointer events.</summary>
    void Receive()
    {
        // What these actions post themselves waits for the next frame.
        for (int due = posted.Count; due > 0 && posted.TryDequeue(out Action? action); due--) Log.Guard(action);
        Input.BeginFrame();
        Events.Dispatch();
    }

    /// <summary>The fixed steps that are due.</summary>
    void Simulate()
    {
        while (Clock.BeginFixedStep())
        {
            Scheduler.RunFixedStep();
            Physics.Step();
        }
    }

    /// <summary>Everything that moves with the frame's time.</summary>
    void Advance()
    {
        Scheduler.RunFrame();
        DelayedCalls.Run();
        Routines.RunFrame();
        Tweens.Run(Clock.DeltaTime);
        Animations.Run();
        Audio.Advance(Clock.UnscaledDeltaTime);
    }

    /// <summary>What follows the frame's movement.</summary>
    void Settle()
    {
        Scheduler.RunLateFrame();
        Effects.Advance(Clock.DeltaTime);
    }

    /// <summary>Layout, meshes and cameras.</summary>
    void Draw()
    {
        Scheduler.RunStarts();
        UI.Refresh();
        Graphics.Globals.SetVector(Graphics.TimeId, new Vector4(Clock.Time, Clock.UnscaledTime, 0f, 0f));
        Graphics.DrawFrame();
    }

    void Finish()
    {
        Routines.RunEndOfFrame();
        FlushDestruction();
        Preferences.Save();
        Graphics.Present();
    }

    void FlushDestruction()
    {
        // An object leaves the queue once it is gone, so that one whose teardown the heap cut short goes in the next frame.
        while (doomed.TryPeek(out EngineObject? target))
        {
            target.DestroyNow();
            doomed.Dequeue();
        }
    }
}
