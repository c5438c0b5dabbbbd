namespace Zelk.Engine;

/// <summary>
/// Emits, moves and draws particles. Playing, pausing, stopping and clearing also reach every system below this one, so an
/// effect is a tree of them. Enabling it plays it; disabling it stops and clears it.
/// </summary>
public sealed partial class ParticleSystem : EffectRenderer
{
    /// <summary>A factor on scaled time; 0 freezes this system.</summary>
    [Serialized]
    public float SimulationSpeed { get; set; } = 1f;

    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Not paused, and emitting or still showing particles.</summary>
    public bool IsPlaying => !IsPaused && (IsEmitting || ParticleCount > 0);

    public int ParticleCount { get; private set; }

    /// <summary>Resumes a paused system, and starts one that is not emitting from its beginning.</summary>
    public void Play(bool withChildren = true) => Tell(withChildren, static system => system.Begin());

    public void Pause(bool withChildren = true) => Tell(withChildren, static system => system.IsPaused |= system.IsPlaying);

    /// <summary>Ends the emission; the particles live out their time.</summary>
    public void Stop(bool withChildren = true) => Tell(withChildren, static system => system.IsEmitting = system.IsPaused = false);

    /// <summary>Removes the particles; the emission goes on.</summary>
    public void Clear(bool withChildren = true) => Tell(withChildren, static system => system.ParticleCount = 0);

    protected override void OnEnable()
    {
        base.OnEnable();
        Begin();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsEmitting = IsPaused = false;
        ParticleCount = 0;
    }

    static void TellTree(Transform node, Action<ParticleSystem> order)
    {
        foreach (Transform child in node)
        {
            if (child.SceneObject.Get<ParticleSystem>() is { } system) order(system);
            TellTree(child, order);
        }
    }

    void Tell(bool withChildren, Action<ParticleSystem> order)
    {
        order(this);
        if (withChildren) TellTree(Transform, order);
    }

    void Begin()
    {
        if (!IsRunning) return;
        if (!IsEmitting && !(IsPaused && ParticleCount > 0)) StartEmission();
        IsPaused = false;
        World.Effects.Add(this);
    }
}
