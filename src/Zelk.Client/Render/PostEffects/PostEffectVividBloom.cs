namespace Zelk.Render;

/// <summary>A bloom of the parts brighter than a threshold, spread over a chain of halved pictures.</summary>
public sealed class PostEffectVividBloom : AbsPostEffect
{
    public const int BoxDownPrefilterPass = 0;
    public const int BoxDownPass = 1;
    public const int BoxUpPass = 2;
    public const int ApplyBloomPass = 3;

    public static readonly int FilterID = Shader.PropertyId("_Filter");
    public static readonly int IntensityID = Shader.PropertyId("_Intensity");
    public static readonly int SourceTexID = Shader.PropertyId("_SourceTex");

    // The chain stops halving before a picture is less than this tall.
    const int LeastHeight = 4;

    readonly Material vividBloomMat = Shared.VividBloomMat;
    readonly RenderTexture?[] textures = new RenderTexture?[4];
    float intensity = 1f;
    int iterations = 3;
    float threshold = 1f;
    float softThreshold = 0.5f;

    public PostEffectVividBloom()
    {
        RefreshFilter();
        RefreshIntensity();
    }

    public float Intensity => intensity;

    /// <summary>The levels of the chain; there are never more than four.</summary>
    public int Iterations => iterations;

    public float Threshold => threshold;

    /// <summary>The knee below the threshold, as a fraction of it, over which brightness fades in.</summary>
    public float SoftThreshold => softThreshold;

    public void SetIntensity(float value)
    {
        intensity = value;
        RefreshIntensity();
    }

    public void SetIterations(int value) => iterations = value;

    public void SetThreshold(float value)
    {
        threshold = value;
        RefreshFilter();
    }

    public void SetSoftThreshold(float value)
    {
        softThreshold = value;
        RefreshFilter();
    }

    /// <summary>"_Filter" = (t, t - k, 2k, 0.25 / k) for threshold t and knee k, which the prefilter's soft curve uses.</summary>
    public void RefreshFilter()
    {
        float knee = threshold * softThreshold;
        vividBloomMat.Properties.SetVector(FilterID, new Vector4(threshold, threshold - knee, 2f * knee, 0.25f / (knee + 0.00001f)));
    }

    public void RefreshIntensity() => vividBloomMat.Properties.SetFloat(IntensityID, intensity);

    public override PostEffectContext OnRenderImage(PostEffectContext context)
    {
        RenderTexture source = context.src!;
        int width = source.Width / 2, height = source.Height / 2;
        RenderTexture current = textures[0] = Graphics.Temporaries.Take(width, height);
        Graphics.Blit(source, current, vividBloomMat, BoxDownPrefilterPass);

        int levels = Math.Min(iterations, textures.Length);
        int level = 1;
        for (; level < levels && height >= LeastHeight; level++)
        {
            (width, height) = (width / 2, height / 2);
            RenderTexture next = textures[level] = Graphics.Temporaries.Take(width, height);
            Graphics.Blit(current, next, vividBloomMat, BoxDownPass);
            current = next;
        }

        for (level -= 2; level >= 0; level--)
        {
            RenderTexture larger = textures[level]!;
            Graphics.Blit(current, larger, vividBloomMat, BoxUpPass);
            Graphics.Temporaries.Release(current);
            textures[level + 1] = null;
            current = larger;
        }

        vividBloomMat.Properties.SetTexture(SourceTexID, source);
        Graphics.Blit(current, context.dest!, vividBloomMat, ApplyBloomPass);
        Graphics.Temporaries.Release(current);
        textures[0] = null;
        vividBloomMat.Properties.SetTexture(SourceTexID, null);
        return context;
    }
}
