namespace Zelk.Engine;

/// <summary>A component beside a camera that reworks its picture. Running effects apply in component order.</summary>
[HiddenFromScripts]
public interface IImageEffect
{
    /// <summary>Fills the destination from the source. Both may be read and drawn into.</summary>
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
