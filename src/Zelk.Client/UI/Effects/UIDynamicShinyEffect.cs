namespace Zelk.UI;

/// <summary>
/// A band of light across its graphic, at <see cref="Location"/> from 0 to 1 along the direction that <see cref="Rotation"/>
/// turns from the rectangle's upward axis. The shader reads each vertex's place across the band and the band's settings from
/// the first extra texture channel, packed into whole numbers that a float holds exactly.
/// </summary>
public sealed partial class UIDynamicShinyEffect : UIMeshEffect
{
    const string ShaderName = "Zelk/UI/UIDynamicShiny";
    const float LeastSoftness = 0.01f;

    // Steps of each packed setting: 64 fit three to a float, 4096 two.
    const float FineSteps = 63f;
    const float CoarseSteps = 4095f;

    [Serialized]
    float location;

    [Serialized]
    float width = 0.25f;

    [Serialized]
    float softness = 1f;

    /// <summary>Degrees.</summary>
    [Serialized]
    float rotation;

    [Serialized]
    float highlight = 1f;

    [Serialized]
    bool isRepeat;

    [Serialized]
    float intervalTime = 1f;

    [Serialized]
    float duration = 1f;

    float counter;

    // The sweep that Play started: it sets the location from the frame it starts in until its time is up.
    bool sweeping;
    float sweepTime;
    float sweepDuration;

    /// <summary>Given to the graphic while this is enabled; made from its shader when unset.</summary>
    [Serialized]
    public Material? effectmat;

    public float Location { get => location; set => Store(ref location, Scalar.Clamp01(value)); }

    public float Width { get => width; set => Store(ref width, Scalar.Clamp01(value)); }

    public float Softness { get => softness; set => Store(ref softness, Math.Clamp(value, LeastSoftness, 1f)); }

    public float Highlight { get => highlight; set => Store(ref highlight, Scalar.Clamp01(value)); }

    /// <summary>Degrees.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (!Scalar.Approximately(rotation, value)) Store(ref rotation, value);
        }
    }

    /// <summary>Sweeps the band once across the graphic in that many seconds of scaled time, in place of any running sweep.</summary>
    public void Play(float durationParam)
    {
        StopRoutines();
        (sweeping, sweepTime, sweepDuration) = (durationParam > 0f, 0f, durationParam);
        if (sweeping) Location = 0f;
    }

    /// <summary>From now on a sweep of that length starts every <paramref name="duration"/> + <paramref name="intervalTime"/> seconds.</summary>
    public void SetRepeat(float duration, float intervalTime)
    {
        isRepeat = true;
        this.duration = MathF.Max(1f, duration);
        this.intervalTime = MathF.Max(1f, intervalTime);
    }

    /// <summary>A running sweep finishes.</summary>
    public void CancelRepeat() => isRepeat = false;

    /// <summary>Used from the next enabling on.</summary>
    public void SetMarterial(Material? material) => effectmat = material;

    private protected override CanvasChannels Channels => CanvasChannels.Uv1;

    protected override void OnEnable()
    {
        base.OnEnable();
        effectmat ??= MaterialOf(ShaderName);
        if (Target is { } target && effectmat is not null) target.Material = effectmat;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Target?.Material = DefaultMaterial;
    }

    protected override void OnFrame()
    {
        float delta = World.Clock.DeltaTime;
        if (sweeping)
        {
            sweepTime += delta;
            if (sweepTime < sweepDuration) Location = sweepTime / sweepDuration;
            else sweeping = false;
        }

        if (!isRepeat) return;
        if (counter <= 0f) Play(duration);
        counter += delta;
        if (counter > duration + intervalTime) counter = 0f;
    }

    void Store(ref float stored, float value)
    {
        stored = value;
        SetVerticesDirty();
    }
}
