namespace Zelk.Render;

/// <summary>The post effects of a camera, as bits of one mask.</summary>
[Flags]
public enum PostEffectType
{
    None = 0,
    Bloom = 1,
    VividBloom = 2,
    Fxaa = 4,
    RadialBlur = 8,
}
