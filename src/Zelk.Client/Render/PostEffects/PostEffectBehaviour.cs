/*
 * Keeps a list of active passes in step with a bit mask and runs them over the camera's picture.
 * Changes of the mask go through the EffectType setter to SetDirty, which rebuilds the list, sets
 * each pass's active flag and switches the component on or off. Before OnWake sets support, a new
 * mask is only stored, and OnWake then applies it. While rendering, the passes share one context.
 */
namespace Zelk.Render;

/// <summary>
/// Runs a camera's post effects, chosen by the bits of <see cref="EffectType"/>: vivid bloom, then radial blur, then FXAA.
/// It is enabled exactly while the mask is not zero.
/// </summary>
public sealed class PostEffectBehaviour : Component, IImageEffect
{
    PostEffectType effectType;
    bool hasEffect;
    bool inited;
    bool support;
    readonly PostEffectContext context = new();
    readonly List<AbsPostEffect> curActiveEffects = [];

    public PostEffectType EffectType
    {
        get => effectType;
        set
        {
            effectType = value;
            SetDirty();
        }
    }

    public PostEffectVividBloom? VividBloomEffect { get; set; }

    public PostEffectFxaa? FxaaEffect { get; set; }

    public PostEffectRadialBlur? RadialBlurEffetc { get; set; }

    public void SetPostEffectType(PostEffectType type) => EffectType = type;

    public void OpenPostEffect(PostEffectType type) => EffectType = effectType | type;

    public void ClosePostEffect(PostEffectType type)
    {
        // Closing an effect that is not open changes nothing, so the chain is not rebuilt for it.
        if ((effectType & type) != 0) EffectType = effectType & ~type;
    }

    /// <summary>Makes the passes, once.</summary>
    public void Init()
    {
        if (inited) return;
        inited = true;
        VividBloomEffect = new PostEffectVividBloom();
        FxaaEffect = new PostEffectFxaa();
        RadialBlurEffetc = new PostEffectRadialBlur();
    }

    public bool CheckSupport() => true;

    void IImageEffect.OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Graphics graphics = World.Graphics;
        if (!hasEffect || curActiveEffects.Count == 0)
        {
            graphics.Blit(source, destination);
            return;
        }

        (context.src, context.dest) = (source, destination);
        PostEffectContext passing = context;
        int last = curActiveEffects.Count - 1;
        // The last pass is left out because nothing reads after it. With three passes, the first
        // two are each followed by a copy back, which overwrites the source texture.
        for (int i = 0; i < last; i++)
        {
            passing = curActiveEffects[i].OnRenderImage(passing);

            // The next pass reads what this one drew.
            graphics.Blit(destination, source);
        }

        curActiveEffects[last].OnRenderImage(passing);
    }

    protected override void OnWake()
    {
        support = CheckSupport();
        Init();
        SetDirty();
    }

    void SetDirty()
    {
        if (!support) return;
        Init();
        curActiveEffects.Clear();
        hasEffect = effectType != PostEffectType.None;
        Enabled = hasEffect;
        // The order of these calls is the order of drawing: with VividBloom and Fxaa set, the list
        // holds bloom, then FXAA.
        Chain(VividBloomEffect, PostEffectType.VividBloom);
        Chain(RadialBlurEffetc, PostEffectType.RadialBlur);
        Chain(FxaaEffect, PostEffectType.Fxaa);
    }

    void Chain(AbsPostEffect? effect, PostEffectType bit)
    {
        if (effect is null) return;
        effect.active = (effectType & bit) != 0;
        if (effect.active) curActiveEffects.Add(effect);
    }
}
