namespace Zelk.Engine;

/// <summary>What draws. It makes its own form of a texture, mesh or shader on first use, and follows their versions.</summary>
[HiddenFromScripts]
public interface IGraphicsDevice
{
    /// <summary>
    /// Names the picture that <see cref="Present"/> shows, before anything draws into it. A device may draw it straight into
    /// the window, and bring its texture up to date only when something reads it.
    /// </summary>
    void SetFrame(RenderTexture frame);

    /// <summary>Chooses what the next clears and draws go to.</summary>
    void SetTarget(RenderTexture target, bool needsDepth);

    /// <summary>Clears the colour when one is given, and depth and stencil when asked.</summary>
    void Clear(Color? color, bool depthAndStencil);

    /// <summary>Replaces the streams that batched draws and instances are taken from.</summary>
    void Upload(ReadOnlySpan<QuadVertex> quads, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Matrix4x4> instances);

    void Draw(in DrawCall call);

    /// <summary>Copies the rectangle that starts at (x, y), bottom row first. It lies within the source.</summary>
    void ReadPixels(RenderTexture source, int x, int y, int width, int height, Span<Color32> pixels);

    /// <summary>Shows the finished frame.</summary>
    void Present(RenderTexture picture);

    /// <summary>Frees what the device holds for a texture, mesh or shader.</summary>
    void Release(Asset asset);
}
