namespace Zelk.Render;

/// <summary>Blurs outward from a point, as if the picture rushed toward the viewer.</summary>
public sealed class PostEffectRadialBlur : AbsPostEffect
{
    static readonly int BlurRadiusID = Shader.PropertyId("_BlurRadius");
    static readonly int RadialCenterID = Shader.PropertyId("_RadialCenter");

    /// <summary>The length of the smear at the picture's edge, as a fraction of its size.</summary>
    public float BlurRadius = 0.02f;

    /// <summary>In texture coordinates.</summary>
    public Vector2 RadialCenter = new(0.5f, 0.5f);

    public Material RadialBlurMaterial { get; set; } = Shared.RadialBlurMat;

    public void SetBlurRadius(float value)
    {
        BlurRadius = value;
        RefreshBlurRadius();
    }

    public void SetRadialCenter(float x, float y)
    {
        RadialCenter = new Vector2(x, y);
        RefreshRadialCenter();
    }

    public void RefreshBlurRadius() => RadialBlurMaterial.Properties.SetFloat(BlurRadiusID, BlurRadius);

    public void RefreshRadialCenter() => RadialBlurMaterial.Properties.SetVector(RadialCenterID, new Vector4(RadialCenter, 0f, 0f));

    public override PostEffectContext OnRenderImage(PostEffectContext context)
    {
        RefreshBlurRadius();
        RefreshRadialCenter();
        Graphics.Blit(context.src!, context.dest!, RadialBlurMaterial, 0);
        return context;
    }
}
