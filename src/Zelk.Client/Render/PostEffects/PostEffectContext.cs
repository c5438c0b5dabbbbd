namespace Zelk.Render;

/// <summary>The source and destination that a pass of the chain reads and fills.</summary>
public sealed class PostEffectContext
{
    public PostEffectContext() { }

    public PostEffectContext(RenderTexture src, RenderTexture dest) => (this.src, this.dest) = (src, dest);

    public RenderTexture? src;
    public RenderTexture? dest;
}
