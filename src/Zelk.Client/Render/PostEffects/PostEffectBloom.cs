/*
 * Draws the bright parts of the source into a smaller temporary, blurs that repeatedly with a
 * growing blur size, and combines it with the source into the context's destination. The material
 * belongs to the shared render manager, so each run writes its own values before the passes that
 * use them.
 */
namespace Zelk.Render;

/// <summary>A blurred bloom of the parts brighter than a threshold, worked out on a smaller picture.</summary>
public sealed class PostEffectBloom : AbsPostEffect
{
    public static readonly int BlurSizeID = Shader.PropertyId("_BlurSize");
    public static readonly int BloomID = Shader.PropertyId("_Bloom");

    readonly Material bloomMaterial = Shared.BloomMat;
    int iterations = 1;
    int downSample = 8;
    float luminanceThreshold = 0.6f;

    public int Iterations => iterations;

    /// <summary>The divisor of the source's size at which the bloom is blurred.</summary>
    public int DownSample => downSample;

    public float LuminanceThreshold => luminanceThreshold;

    public void SetIteration(int value) => iterations = value;

    public void SetDownSample(int value) => downSample = value;

    public void SetLuminance(float value) => luminanceThreshold = value;

    public override PostEffectContext OnRenderImage(PostEffectContext context)
    {
        RenderTexture source = context.src!;
        bloomMaterial.Properties.SetFloat(LuminanceThresholdID, luminanceThreshold);
        int divisor = Math.Max(1, downSample);
        // The default divisor of 8 turns 1920 by 1080 into 240 by 135; 0 or less counts as 1.
        int width = source.Width / divisor, height = source.Height / divisor;

        RenderTexture blurred = Graphics.Temporaries.Take(width, height);
        Graphics.Blit(source, blurred, bloomMaterial, 0);
        for (int i = 0; i < iterations; i++)
        {
            // Three iterations blur with sizes 1, 2 and 3; with none, the thresholded picture is
            // combined unblurred.
            bloomMaterial.Properties.SetFloat(BlurSizeID, i + 1);
            blurred = RenderManager.BlurBothWays(blurred, width, height, bloomMaterial, 1, 2);
        }

        bloomMaterial.Properties.SetTexture(BloomID, blurred);
        Graphics.Blit(source, context.dest!, bloomMaterial, 3);
        Graphics.Temporaries.Release(blurred);
        bloomMaterial.Properties.SetTexture(BloomID, null);
        return context;
    }
}
