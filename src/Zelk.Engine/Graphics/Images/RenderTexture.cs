namespace Zelk.Engine;

/// <summary>A picture that lives on the device and is drawn into. It gains depth and stencil once a camera draws into it.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) => SetSize(width, height);

    public override void Resize(int width, int height) => SetSize(width, height);
}
