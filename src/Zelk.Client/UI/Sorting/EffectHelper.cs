namespace Zelk.UI;

/// <summary>The root of a particle-effect template: plays, stops, clears and time-scales it, and sorts its renderers.</summary>
public sealed class EffectHelper : BaseSortingOrderHelper
{
    Renderer[]? effects;
    ParticleSystem[]? particles;
    List<int>? originOrderList;

    /// <summary>What the particle operations address, with the systems below it. May be unset.</summary>
    [Serialized]
    public ParticleSystem? RootParticle;

    /// <summary>In seconds; for the scripts.</summary>
    [Serialized]
    public float EffectDuration;

    /// <summary>A bullet that carries the effect collects its animators only when this is above zero.</summary>
    [Serialized]
    public int AnimatorCount;

    /// <summary>The trails are collected at wake only when this is above zero.</summary>
    [Serialized]
    public int TrailRendererCount;

    TrailRenderer[]? trailRendererList;

    public override void SetSortingOrder(int uiOrder, int order)
    {
        GroupOrder = order;
        Reorder(effects, originOrderList, uiOrder + order);
    }

    public override void SetUIOrder(int uiOrder) => Reorder(effects, originOrderList, uiOrder + GroupOrder);

    public void Play() => Root?.Play();

    /// <summary>Ends the emission; live particles run out.</summary>
    public void Stop() => Root?.Stop();

    /// <summary>Ends the emission and removes the live particles at once.</summary>
    public void StopAndClear()
    {
        if (Root is not { } root) return;
        root.Stop();
        root.Clear();
    }

    /// <summary>Removes the live particles; the emission goes on.</summary>
    public void Clear() => Root?.Clear();

    public void Pause() => Root?.Pause();

    public void ClearTrail()
    {
        if (TrailRendererCount <= 0 || trailRendererList is null) return;
        foreach (TrailRenderer trail in trailRendererList)
        {
            if (trail.IsAlive) trail.Clear();
        }
    }

    /// <summary>The systems are taken on the first call, so those added later keep their own speed.</summary>
    public void SetTimeScale(float timeScale)
    {
        if (Root is not { } root) return;
        if (particles is null)
        {
            using var found = new Scratch<ParticleSystem>();
            root.SceneObject.CollectInChildren(found.List, includeInactive: true);
            particles = [.. found.List];
        }

        root.SimulationSpeed = timeScale;
        foreach (ParticleSystem system in particles)
        {
            if (system.IsAlive) system.SimulationSpeed = timeScale;
        }
    }

    public void SetParticleActive(bool active)
    {
        if (Root is { } root && root.SceneObject.IsActive != active) root.SceneObject.SetActive(active);
    }

    public bool GetIsParticleActive() => Root is { } root && root.SceneObject.IsActive;

    public void SetLocalPosition(float x, float y, float z) => Transform.LocalPosition = new Vector3(x, y, z);

    public void SetPosition(float x, float y, float z) => Transform.Position = new Vector3(x, y, z);

    public void SetLocalEulerAngles(float x, float y, float z) => Transform.LocalEulerAngles = new Vector3(x, y, z);

    public void SetEulerAngles(float x, float y, float z) => Transform.EulerAngles = new Vector3(x, y, z);

    public void SetLocalScale(float x, float y, float z) => Transform.LocalScale = new Vector3(x, y, z);

    protected override void OnWake()
    {
        effects = CollectRenderers(SceneObject, out originOrderList);
        if (TrailRendererCount <= 0) return;

        using var trails = new Scratch<TrailRenderer>();
        SceneObject.CollectInChildren(trails.List, includeInactive: true);
        trailRendererList = [.. trails.List];
    }

    protected override void OnDestroy()
    {
        if (effects is null) return;
        effects = null;
        originOrderList?.Clear();
        originOrderList = null;
    }

    ParticleSystem? Root => RootParticle is { IsAlive: true } root ? root : null;
}
