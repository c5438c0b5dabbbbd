namespace Zelk.Render;

/// <summary>
/// Owns the shared materials of the UI, post-effect and outline shaders, renders blurred backgrounds and screenshots from
/// camera stacks, and opens and closes camera post effects.
/// </summary>
public sealed partial class RenderManager : ManagerBase<RenderManager>
{
    RenderTexture? rt0;
    RenderTexture? rt1;
    RenderTexture? rt2;

    Material? uiDefaultMat;
    Material? uiTutorialMat;
    Material? blurMat;
    Material? bloomMat;
    Material? vividBloomMat;
    Material? blitCopyMat;
    Material? fxaaMat;
    Material? radialBlurMat;
    Material? meshOutlineMaskMat;
    Material? meshOutlineFillMat;

    /// <summary>The id of "_BlurSize".</summary>
    public int BlurSizeID { get; private set; }

    /// <summary>The id of "_Bloom".</summary>
    public int BloomID { get; private set; }

    /// <summary>What UI effects give back to their graphic; it reads the grey code of <see cref="SetGrey"/>.</summary>
    public Material UIDefaultMat => Shared(ref uiDefaultMat, "Zelk/UI/Default");

    public Material UITutorialMat => Shared(ref uiTutorialMat, "Zelk/UI/UITutorial");

    public Material BlurMat => Shared(ref blurMat, "Zelk/PostEffect/Blur");

    public Material BloomMat => Shared(ref bloomMat, "Zelk/PostEffect/Bloom");

    public Material BlitCopyMat => Shared(ref blitCopyMat, "Zelk/PostEffect/BlitCopy");

    public Material VividBloomMat => Shared(ref vividBloomMat, "Zelk/PostEffect/VividBloom");

    public Material FxaaMat => Shared(ref fxaaMat, "Zelk/PostEffect/Fxaa");

    public Material RadialBlurMat => Shared(ref radialBlurMat, "Zelk/PostEffect/RadialBlur");

    public Material MeshOutlineMaskMat => Shared(ref meshOutlineMaskMat, "Zelk/Mesh/OutlineMask");

    public Material MeshOutlineFillMat => Shared(ref meshOutlineFillMat, "Zelk/Mesh/OutlineFill");

    protected override bool InitsOnCreate => true;

    static Graphics Graphics => World.Current.Graphics;

    public override void Init()
    {
        BlurSizeID = Shader.PropertyId("_BlurSize");
        BloomID = Shader.PropertyId("_Bloom");
    }

    public override void Destroy() => instance = null;

    // An injected material is kept as it is; null has the next read make one again.
    public void SetUIDefaultMat(Material? material) => uiDefaultMat = material;

    public void SetUITutorialMat(Material? material) => uiTutorialMat = material;

    public void SetBlurMat(Material? material) => blurMat = material;

    public void SetBloomMat(Material? material) => bloomMat = material;

    public void SetBlitCopyMat(Material? material) => blitCopyMat = material;

    public void SetVividBloomMat(Material? material) => vividBloomMat = material;

    public void SetFxaaMat(Material? material) => fxaaMat = material;

    public void SetRadialBlur(Material? material) => radialBlurMat = material;

    public void SetMeshOutlineMaskMat(Material? material) => meshOutlineMaskMat = material;

    public void SetMeshOutlineFillMat(Material? material) => meshOutlineFillMat = material;

    /// <summary>
    /// Turns the graphic white, or gives it the grey code (11 - level, 0, 255, 255) in bytes, which the UI shaders read as
    /// "draw in grey at this level" rather than as a tint.
    /// </summary>
    public void SetGrey(Graphic graphic, bool isGrey, byte greyLv = 10) =>
        graphic.Color = isGrey ? new Color32((byte)(11 - greyLv), 0, byte.MaxValue, byte.MaxValue) : Color.White;

    /// <summary>A missing shader gives a material that draws in magenta.</summary>
    static Material Shared(ref Material? slot, string shaderName) => slot ??= new Material(Shader.Find(shaderName));
}
