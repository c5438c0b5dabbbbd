namespace Zelk.Render;

/// <summary>One pass of a camera's post-effect chain.</summary>
public abstract class AbsPostEffect
{
    public static readonly int LuminanceThresholdID = Shader.PropertyId("_LuminanceThreshold");

    public bool active;

    protected static Graphics Graphics => World.Current.Graphics;

    /// <summary>Fills the context's destination from its source, and returns the context for the next pass.</summary>
    public abstract PostEffectContext OnRenderImage(PostEffectContext context);
}
