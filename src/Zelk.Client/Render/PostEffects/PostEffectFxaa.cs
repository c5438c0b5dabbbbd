/*
 * Draws the context's source into its destination with pass 0 of FxaaMaterial, which starts as the
 * render manager's shared material.
 */
namespace Zelk.Render;

/// <summary>Smooths jagged edges.</summary>
public sealed class PostEffectFxaa : AbsPostEffect
{
    public Material FxaaMaterial { get; set; } = Shared.FxaaMat;

    public override PostEffectContext OnRenderImage(PostEffectContext context)
    {
        Graphics.Blit(context.src!, context.dest!, FxaaMaterial, 0);
        return context;
    }
}
