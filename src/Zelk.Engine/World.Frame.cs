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

        Receive();
        Scheduler.RunStarts();
        Simulate();
        Advance();
        Settle();
        Draw();
        Finish();
    }

    internal void DestroyAtFrameEnd(EngineObject target) => doomed.Enqueue(target);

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
        while (doomed.TryDequeue(out EngineObject? target)) target.DestroyNow();
    }
}
