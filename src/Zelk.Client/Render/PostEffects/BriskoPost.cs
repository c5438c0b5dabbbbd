/*
 * Draws bloom and colour grading through a chain of blits: a prefilter at full size, blur steps
 * that halve the picture, steps that double it, then a combine pass that reads the untouched
 * source together with the bloom. Init copies the serialized values into the material and runs at
 * wake, so a later change to one of them needs another Init call; _soft is read at each step
 * instead. Step hands the running picture on through _source, _width and _height.
 */
namespace Zelk.Render;

/// <summary>A camera's bloom with grading of brightness, contrast, saturation and gamma, drawn with its own material.</summary>
public sealed class BriskoPost : Component, IImageEffect
{
    const int DownSteps = 3;
    const int UpSteps = 2;
    const int DownPass = 0;
    const int UpPass = 1;
    const int CombinePass = 2;
    const int PrefilterPass = 3;

    static readonly int IntensityID = Shader.PropertyId("_Intensity");
    static readonly int ThresholdID = Shader.PropertyId("_Threshold");
    static readonly int BrightnessID = Shader.PropertyId("_Brightness");
    static readonly int ContrastID = Shader.PropertyId("_Contrast");
    static readonly int SaturationID = Shader.PropertyId("_Saturation");
    static readonly int GammaID = Shader.PropertyId("_Gamma");
    static readonly int OffsetXID = Shader.PropertyId("_OffsetX");
    static readonly int OffsetYID = Shader.PropertyId("_OffsetY");
    static readonly int BloomID = Shader.PropertyId("_Bloom");

    [Serialized]
    public Material? _material;

    [Serialized]
    public float _threshold = 0.5f;

    [Serialized]
    public float _intensity = 0.5f;

    /// <summary>The blur's reach, in pixels of each step's picture.</summary>
    [Serialized]
    public float _soft = 1f;

    [Serialized]
    public float _brightness = 1.7f;

    [Serialized]
    public float _contrast = 1.05f;

    [Serialized]
    public float _saturation = 1.05f;

    [Serialized]
    public Color _gamma = Color.White;

    int _width;
    int _height;
    RenderTexture? _source;
    RenderTexture? _target;

    /// <summary>Writes the values into the material.</summary>
    public void Init()
    {
        if (_material is null) return;
        PropertyBlock values = _material.Properties;
        values.SetFloat(IntensityID, _intensity);
        values.SetFloat(ThresholdID, _threshold);
        values.SetFloat(BrightnessID, _brightness);
        values.SetFloat(ContrastID, _contrast);
        values.SetFloat(SaturationID, _saturation);
        values.SetColor(GammaID, _gamma);
    }

    void IImageEffect.OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        Graphics graphics = World.Graphics;
        // Without a material the picture is copied as it is, so the destination is still filled.
        if (_material is not { } material)
        {
            graphics.Blit(source, destination);
            return;
        }

        (_width, _height) = (source.Width, source.Height);
        _source = graphics.Temporaries.Take(_width, _height);
        graphics.Blit(source, _source, material, PrefilterPass);
        // Integer halving drops remainders: 1920 by 1080 goes to 960 by 540, 480 by 270 and 240 by
        // 135.
        for (int i = 0; i < DownSteps; i++)
        {
            (_width, _height) = (_width / 2, _height / 2);
            Step(graphics, material, DownPass);
        }

        // There is one doubling fewer than there are halvings, so the bloom ends at about half the
        // source's size: 240 by 135 grows to 480 by 270, then 960 by 540.
        for (int i = 0; i < UpSteps; i++)
        {
            (_width, _height) = (_width * 2, _height * 2);
            Step(graphics, material, UpPass);
        }

        material.Properties.SetTexture(BloomID, _source);
        graphics.Blit(source, destination, material, CombinePass);
        graphics.Temporaries.Release(_source);
        // The texture has just been released, so the material must not keep a reference to it.
        material.Properties.SetTexture(BloomID, null);
        _source = null;
    }

    protected override void OnWake() => Init();

    // The offsets are one blur reach in texels of the picture being made.
    void Step(Graphics graphics, Material material, int pass)
    {
        // Max keeps the division valid when halving has brought a side down to 0. With _soft at 1
        // and a width of 480, the offset is 1/480.
        material.Properties.SetFloat(OffsetXID, _soft / Math.Max(1, _width));
        material.Properties.SetFloat(OffsetYID, _soft / Math.Max(1, _height));
        _target = graphics.Temporaries.Take(_width, _height);
        graphics.Blit(_source!, _target, material, pass);
        // The old picture is released only after the blit that reads it; the new one then becomes
        // the next step's source.
        graphics.Temporaries.Release(_source!);
        (_source, _target) = (_target, null);
    }
}
