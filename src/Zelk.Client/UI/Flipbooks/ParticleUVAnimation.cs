namespace Zelk.UI;

/// <summary>
/// Steps a particle system's picture through the frames of its texture sheet, one frame per tick of the sheet's frame rate,
/// through the texture scale and offset of the renderer's property block; the system itself shows the whole picture.
/// </summary>
public sealed class ParticleUVAnimation : Component
{
    static readonly int TextureScaleOffset = Shader.PropertyId("_MainTex_ST");

    Action? animFunc;
    float fpsStep;
    bool init;
    int frameCount;
    int frameIndex;
    int tilesX;
    float wStart;
    float lastTime;

    /// <summary>Defaults to the one on the same object.</summary>
    [Serialized]
    public ParticleSystem? particle;

    /// <summary>Scale x, scale y, offset x, offset y.</summary>
    public Vector4 texST;

    [Serialized]
    public bool running;

    public float fps;

    public void Play() => running = true;

    protected override void OnWake() => Init();

    protected override void OnFrame()
    {
        if (!running) return;
        if (!init) Init();
        animFunc?.Invoke();
    }

    void Init()
    {
        particle ??= SceneObject.Get<ParticleSystem>();
        if (particle is null) return;

        TextureSheet sheet = particle.Sheet;
        animFunc = sheet.Mode == SheetMode.SingleRow ? StepSingleRow : StepWholeSheet;
        fps = sheet.FramesPerSecond;
        fpsStep = fps > 0f ? 1f / fps : 0f;
        (tilesX, int tilesY) = (Math.Max(1, sheet.Columns), Math.Max(1, sheet.Rows));
        frameCount = tilesX * tilesY;
        frameIndex = 0;
        wStart = 1f - 1f / tilesY;
        texST = new Vector4(1f / tilesX, 1f / tilesY, 0f, wStart);
        particle.Properties.SetVector(TextureScaleOffset, texST);
        lastTime = 0f;
        init = true;
    }

    /// <summary>At most one frame per update, so a slow frame rate of the game slows the sheet.</summary>
    void StepWholeSheet()
    {
        float now = World.Clock.Time;
        if (lastTime == 0f) lastTime = now;
        if (fpsStep <= 0f || now <= lastTime) return;
        lastTime += fpsStep;
        if (++frameIndex >= frameCount) frameIndex -= frameCount;
        texST.Z = texST.X * (frameIndex % tilesX);
        texST.W = wStart - texST.Y * (frameIndex / tilesX);
        particle?.Properties.SetVector(TextureScaleOffset, texST);
    }

    // What a single-row sheet should show is not settled, so it stays on its first frame.
    static void StepSingleRow() { }
}
