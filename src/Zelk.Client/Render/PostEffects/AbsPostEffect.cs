namespace Zelk.Render;

/// <summary>One pass of a camera's post-effect chain.</summary>
public abstract class AbsPostEffect
{
    public static readonly int LuminanceThresholdID = Shader.PropertyId("_LuminanceThreshold");

    public bool active;

    protected static Graphics Graphics => World.Current.Graphics;

    /// <summary>The render manager of the world, which holds the materials that every camera's passes share.</summary>
    private protected static RenderManager Shared => ZelkMain.Of(World.Current).RenderMgr;

    /// <summary>Fills the context's destination from its source, and returns the context for the next pass.</summary>
    public abstract PostEffectContext OnRenderImage(PostEffectContext context);
}
