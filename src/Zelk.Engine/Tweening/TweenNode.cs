namespace Zelk.Engine;

internal enum TweenKind
{
    Sequence,
    Float,
    Move,
    MoveLocal,
    Scale,
    ShakeScale,
    Path,
}

/// <summary>The state of any kind of tween. One class serves them all, so that one pool does.</summary>
internal sealed class TweenNode
{
    /// <summary>A path is measured in this many straight pieces, so that it is travelled at an even speed.</summary>
    const int PathResolution = 10;

    // Made for the first sequence or shake that the node serves, and kept through the pool.
    List<Step>? steps;
    List<Vector3>? points;
    int cursor;
    int rewinds;
    float elapsed;
    bool hasStarted;

    public TweenKind Kind { get; private set; }

    public int Generation { get; private set; }

    public bool IsDead { get; private set; }

    public bool IsStep { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKept { get; set; }

    public int? Id { get; set; }

    public Ease Ease { get; set; }

    public float TimeScale { get; set; }

    public EngineObject? Target { get; set; }

    public Transform? Subject { get; set; }

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>A shake's offsets, or a path's two control points.</summary>
    public List<Vector3> Points => points ??= [];

    public Delegate? Action { get; set; }

    public object? State { get; set; }

    float Duration { get; set; }

    bool HasLostTarget => Target is { IsAlive: false } || Subject is { IsAlive: false };

    public void Begin(TweenKind kind, float duration)
    {
        (Kind, Duration, Id, Ease, TimeScale) = (kind, duration > 0f ? duration : 0f, null, Ease.OutQuad, 1f);
        IsDead = IsStep = IsComplete = IsKept = hasStarted = false;
        (cursor, elapsed) = (0, 0f);
    }

    public void Adopt(TweenNode step)
    {
        if (step.IsStep || step == this) throw new InvalidOperationException("A tween that is a step cannot be rearranged.");
        AddStep(new Step(step, 0f, null, null));
        step.IsStep = true;
    }

    /// <summary>A pause, and then the call if there is one; it lives in the sequence, with no node of its own.</summary>
    public void AddPause(float seconds, Action<object?>? call = null, object? state = null) =>
        AddStep(new Step(null, seconds > 0f ? seconds : 0f, call, state));

    /// <summary>Moves a tween that is no step. One that throws is killed, so that it does not throw every frame.</summary>
    public void Play(float seconds)
    {
        try
        {
            if (HasLostTarget) Kill(complete: false);
            else if (!IsComplete && Advance(ref seconds) && !IsKept) Kill(complete: false);
        }
        catch (Exception error)
        {
            Kill(complete: false);
            Log.Exception(error);
        }
    }

    public void Kill(bool complete)
    {
        if (complete && !IsDead) Play(float.PositiveInfinity);
        if (IsDead) return;
        IsDead = true;
        Generation++;
        if (steps is null) return;
        foreach (Step step in steps) step.Tween?.Kill(complete: false);
    }

    /// <summary>Back to the start. In a sequence, <see cref="elapsed"/> is the time spent in the current pause.</summary>
    public void Rewind()
    {
        for (int i = (steps?.Count ?? 0) - 1; i >= 0; i--) steps![i].Tween?.Rewind();
        if (hasStarted && !HasLostTarget) Apply(0f);
        (cursor, elapsed, IsComplete) = (0, 0f, false);
        rewinds++;
    }

    /// <summary>Hands this and its steps to the pool, holding on to nothing.</summary>
    public void Recycle(Stack<TweenNode> pool)
    {
        if (steps is not null)
        {
            foreach (Step step in steps) step.Tween?.Recycle(pool);
            steps.Clear();
        }

        points?.Clear();
        (Target, Subject, Action, State) = (null, null, null, null);
        pool.Push(this);
    }

    void AddStep(Step step)
    {
        if (Kind != TweenKind.Sequence) throw new InvalidOperationException("Only a sequence has steps.");
        if (IsStep) throw new InvalidOperationException("A tween that is a step cannot be rearranged.");
        (steps ??= []).Add(step);
    }

    /// <summary>Takes what it needs of the time, and returns whether it has reached its end.</summary>
    bool Advance(ref float seconds)
    {
        if (Kind == TweenKind.Sequence) return IsComplete = AdvanceSteps(ref seconds);
        if (!hasStarted && Subject is not null)
        {
            From = Kind switch
            {
                TweenKind.Move or TweenKind.Path => Subject.Position,
                TweenKind.MoveLocal => Subject.LocalPosition,
                _ => Subject.LocalScale,
            };
        }

        hasStarted = true;

        float left = Duration - elapsed;
        bool ends = IsComplete = seconds + Clock.Tolerance >= left;
        elapsed = ends ? Duration : elapsed + seconds;
        seconds = MathF.Max(0f, seconds - left);
        Apply(ends ? 1f : elapsed / Duration);
        return ends && IsComplete;
    }

    bool AdvanceSteps(ref float seconds)
    {
        // A step's callback may kill or restart the sequence, so the cursor passes a call before it runs.
        for (int pass = rewinds; cursor < (steps?.Count ?? 0);)
        {
            Step step = steps![cursor];
            if (step.Tween is { } tween)
            {
                if (tween.HasLostTarget) Kill(complete: false);
                if (IsDead || !(tween.IsComplete || tween.Advance(ref seconds)) || IsDead || pass != rewinds) return false;
                cursor++;
                continue;
            }

            float left = step.Seconds - elapsed;
            if (seconds + Clock.Tolerance < left)
            {
                elapsed += seconds;
                return false;
            }

            (seconds, elapsed) = (MathF.Max(0f, seconds - left), 0f);
            cursor++;
            step.Call?.Invoke(step.State);
            if (IsDead || pass != rewinds) return false;
        }

        return true;
    }

    void Apply(float progress)
    {
        float t = Ease.Apply(progress);
        switch (Kind)
        {
            case TweenKind.Float: ((Action<float>)Action!)(float.Lerp(From.X, To.X, t)); break;
            case TweenKind.Move: Subject!.Position = Vector3.Lerp(From, To, t); break;
            case TweenKind.MoveLocal: Subject!.LocalPosition = Vector3.Lerp(From, To, t); break;
            case TweenKind.Scale: Subject!.LocalScale = Vector3.Lerp(From, To, t); break;
            case TweenKind.ShakeScale: Subject!.LocalScale = From + ShakeAt(progress); break;
            case TweenKind.Path: Subject!.Position = t < 1f ? BezierAt(ParameterAt(t)) : To; break;
        }
    }

    Vector3 ShakeAt(float progress)
    {
        float place = progress * (Points.Count - 1);
        int swing = Math.Min((int)place, Points.Count - 2);
        return Vector3.Lerp(Points[swing], Points[swing + 1], Ease.Apply(place - swing));
    }

    Vector3 BezierAt(float t)
    {
        float u = 1f - t;
        return From * (u * u * u) + Points[0] * (3f * u * u * t) + Points[1] * (3f * u * t * t) + To * (t * t * t);
    }

    /// <summary>The curve's parameter at a share of its length.</summary>
    float ParameterAt(float share)
    {
        Span<float> lengths = stackalloc float[PathResolution + 1];
        Vector3 previous = From;
        for (int i = 1; i <= PathResolution; i++)
        {
            Vector3 point = BezierAt(i / (float)PathResolution);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }

        float wanted = share * lengths[^1];
        int piece = 0;
        while (piece < PathResolution - 1 && lengths[piece + 1] < wanted) piece++;
        return (piece + Scalar.InverseLerp(lengths[piece], lengths[piece + 1], wanted)) / PathResolution;
    }

    /// <summary>A step of a sequence: a tween, or a pause of that many seconds followed by the call, if any.</summary>
    readonly record struct Step(TweenNode? Tween, float Seconds, Action<object?>? Call, object? State);
}
