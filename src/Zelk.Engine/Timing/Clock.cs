namespace Zelk.Engine;

/// <summary>A world's time, in seconds. Scaled time is game time: a time scale of 0 stops it.</summary>
public sealed class Clock
{
    public const float FixedStep = (float)ExactFixedStep;
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Sums of frame times miss a round number by a hair; a due time within this much counts as reached.</summary>
    internal const double Tolerance = 1e-6;

    const double ExactFixedStep = 0.02;

    readonly ITimeSource source;
    double lastReading;
    double unscaledTime;
    float frameDelta;
    long fixedSteps;

    internal Clock(ITimeSource source)
    {
        this.source = source;
        lastReading = source.Seconds;
    }

    public float TimeScale
    {
        get;
        set => field = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    } = 1f;

    /// <summary>Counts from 1 in the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled time at this frame, or inside a fixed step at that step.</summary>
    public float Time => (float)(InFixedStep ? fixedSteps * ExactFixedStep : PreciseTime);

    /// <summary>Scaled time at this frame.</summary>
    public double PreciseTime { get; private set; }

    /// <summary>The scaled length of this frame, or inside a fixed step <see cref="FixedStep"/>.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : frameDelta;

    public float UnscaledTime => (float)unscaledTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Time since start-up as of now; it goes on during a frame and is never capped. Any thread may read it.</summary>
    public double RealTime => source.Seconds;

    public bool InFixedStep { get; private set; }

    internal void BeginFrame()
    {
        double now = source.Seconds;
        double elapsed = Math.Min(now - lastReading, MaxFrameTime);
        lastReading = now;

        FrameCount++;
        unscaledTime += elapsed;
        PreciseTime += elapsed * TimeScale;
        UnscaledDeltaTime = (float)elapsed;
        frameDelta = (float)(elapsed * TimeScale);
    }

    /// <summary>Enters the next fixed step if one is due, and otherwise goes back to frame time.</summary>
    internal bool BeginFixedStep()
    {
        InFixedStep = HasReached((fixedSteps + 1) * ExactFixedStep);
        if (InFixedStep) fixedSteps++;
        return InFixedStep;
    }

    internal bool HasReached(double time) => time <= PreciseTime + Tolerance;
}
