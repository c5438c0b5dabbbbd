namespace Zelk.Engine;

/// <summary>The device of a world without a window: everything up to the driver runs, and every picture stays black.</summary>
[HiddenFromScripts]
public class HeadlessGraphicsDevice : IGraphicsDevice
{
    public void SetFrame(RenderTexture frame) { }

    public virtual void SetTarget(RenderTexture target, bool needsDepth) { }

    public virtual void Clear(Color? color, bool depthAndStencil) { }

    public virtual void Upload(
        ReadOnlySpan<QuadVertex> quads, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Matrix4x4> instances)
    { }

    public virtual void Draw(in DrawCall call) { }

    public void ReadPixels(RenderTexture source, int x, int y, int width, int height, Span<Color32> pixels) => pixels.Fill(Color.Black);

    public void Present(RenderTexture picture) { }

    public void Release(Asset asset) { }
}
