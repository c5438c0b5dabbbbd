namespace Zelk.UI;

/// <summary>
/// Three ghosts of a UI image that start apart from it and close in on it for about <see cref="TWEEN_TIME"/> seconds after it
/// wakes. The ghost shader reads their offsets, in pixels of the image's texture.
/// </summary>
public sealed class UIResGhostTweenEffect : Component
{
    public const float TWEEN_TIME = 1f;

    const string ShaderName = "Zelk/UI/UIGhost";

    static readonly int[] OffsetIds = [Shader.PropertyId("_Offset1"), Shader.PropertyId("_Offset2"), Shader.PropertyId("_Offset3")];

    readonly Vector4[] offsets = [new(-30f, -30f, 0f, 0f), new(30f, -30f, 0f, 0f), new(0f, -60f, 0f, 0f)];

    [Serialized]
    Material? mat;

    float time;

    /// <summary>The share of the way to the image that each ghost covers in a frame grows with this.</summary>
    [Serialized]
    public float smooth = 0.25f;

    /// <summary>Used when set before the effect wakes.</summary>
    public void SetMaterial(Material? material) => mat = material;

    protected override void OnWake()
    {
        time = TWEEN_TIME;
        if (SceneObject.Get<Image>() is not { } image) return;
        mat ??= Shader.Find(ShaderName) is { } shader ? new Material(shader) : null;
        if (mat is null) return;
        image.Material = mat;
        Apply();
    }

    protected override void OnFrame()
    {
        if (time <= 0f) return;
        time -= World.Clock.DeltaTime;
        float share = Scalar.Clamp01((1f - time) * smooth);
        for (int i = 0; i < offsets.Length; i++) offsets[i] = Vector4.Lerp(offsets[i], Vector4.Zero, share);
        Apply();
    }

    void Apply()
    {
        if (mat is null) return;
        for (int i = 0; i < offsets.Length; i++) mat.Properties.SetVector(OffsetIds[i], offsets[i]);
    }
}
