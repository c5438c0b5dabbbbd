namespace Zelk.Engine;

/// <summary>A handle to a tween or a sequence. Once that has ended the handle is stale, and does nothing; so does the default.</summary>
public readonly record struct Tween
{
    readonly TweenNode? node;
    readonly int generation;

    internal Tween(TweenNode node) => (this.node, generation) = (node, node.Generation);

    /// <summary>True until it is killed; completing kills it unless it is kept.</summary>
    public bool IsAlive => Live is not null;

    public bool IsPlaying => Live is { IsComplete: false };

    TweenNode? Live => node?.Generation == generation ? node : null;

    public Tween WithId(int id)
    {
        Live?.Id = id;
        return this;
    }

    public Tween WithEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    public Tween WithTimeScale(float timeScale)
    {
        Live?.TimeScale = timeScale;
        return this;
    }

    /// <summary>Kills the tween once the target has been destroyed.</summary>
    public Tween BoundTo(EngineObject target)
    {
        Live?.Target = target;
        return this;
    }

    /// <summary>Keeps the tween when it completes, for <see cref="Restart"/>.</summary>
    public Tween Kept()
    {
        Live?.IsKept = true;
        return this;
    }

    /// <summary>Makes the tween this sequence's next step. From then on only the sequence's id and time scale count.</summary>
    public Tween Append(Tween step)
    {
        if (Live is null) step.Kill();
        else if (step.Live is { } next) Live.Adopt(next);
        return this;
    }

    public Tween AppendInterval(float seconds)
    {
        Live?.AddPause(seconds);
        return this;
    }

    public Tween AppendCallback(Action callback) => AppendCallback(static action => ((Action)action!)(), callback);

    /// <summary>With a static callback, this form allocates nothing.</summary>
    public Tween AppendCallback(Action<object?> callback, object? state)
    {
        Live?.AddPause(0f, callback, state);
        return this;
    }

    /// <summary>Goes back to the values it first started from, and plays again.</summary>
    public void Restart()
    {
        if (Live is { IsStep: false } live) live.Rewind();
    }

    /// <summary>With <paramref name="complete"/>, it first jumps to its end, running the callbacks on the way.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { IsStep: false } live) live.Kill(complete);
    }
}
