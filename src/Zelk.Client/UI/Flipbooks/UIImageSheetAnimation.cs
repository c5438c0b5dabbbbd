namespace Zelk.UI;

/// <summary>
/// Plays the frames of a sprite sheet on a UI image by moving its material's texture scale and offset. The image draws with
/// a copy of its material, which this owns. Frames run along the rows from the top left.
/// </summary>
public sealed class UIImageSheetAnimation : Component
{
    public const string UV_PROPERTY = "_MainTex_ST";

    const float DefaultFramesPerSecond = 30f;

    static readonly int UV_ID = Shader.PropertyId(UV_PROPERTY);

    public enum StartFrameType
    {
        Constant,
        RandomBetweenTwoConstants,
    }

    public enum AnimationType
    {
        WholeSheet,
        SingleRow,
    }

    public enum TimeType
    {
        /// <summary>The frame follows <see cref="frameOverTime"/> over each life time.</summary>
        LifeTime,
        FPS,
    }

    /// <summary>Seconds.</summary>
    [Serialized]
    public float lifeTime = 5f;

    /// <summary>When off, the image hides once its life time is over.</summary>
    [Serialized]
    public bool loop = true;

    /// <summary>Columns of the sheet.</summary>
    [Serialized]
    public int sizeX = 1;

    /// <summary>Rows of the sheet.</summary>
    [Serialized]
    public int sizeY = 1;

    [Serialized]
    public StartFrameType startFrameMode;

    [Serialized]
    public float startFrameMin;

    [Serialized]
    public float startFrame;

    [Serialized]
    public AnimationType animationMode;

    /// <summary>In single-row mode: draw the row at random, again whenever the sheet passes into another row.</summary>
    [Serialized]
    public bool randomRow = true;

    /// <summary>In single-row mode: the row shown, 0 at the bottom.</summary>
    [Serialized]
    public int row;

    [Serialized]
    public TimeType timeMode;

    /// <summary>In life-time mode: the frame, as a fraction of the sheet, over the normalised life time.</summary>
    [Serialized]
    public MinMaxCurve frameOverTime = new();

    /// <summary>Times that the curve runs in one life time.</summary>
    [Serialized]
    public float cycles = 1f;

    [Serialized]
    public float FPS = DefaultFramesPerSecond;

    bool initRandomRow;
    int cacheRow;
    Image? mainImg;
    bool imgEnable = true;
    Material? mat;
    Material? matInstance;
    float totalTime;
    float totalDis;
    float cacheUV_X = float.NaN;
    float cacheUV_Y = float.NaN;

    bool IsSized => sizeX > 0 && sizeY > 0;

    /// <summary>The defaults of the frame curve for the current sheet size; templates are packed with this run once.</summary>
    public void Reset()
    {
        frameOverTime = new MinMaxCurve { curveMultiplier = sizeX * sizeY };
    }

    protected override void OnStart()
    {
        if (!IsSized)
        {
            ZelkLog.LogError("SizeX和SizeY需要不小于0");
            return;
        }

        mainImg = SceneObject.Get<Image>();
        if (mainImg is null) return;
        imgEnable = mainImg.Enabled;
        mat = mainImg.Material ?? World.Graphics.UIMaterial;
        mainImg.Material = matInstance = mat.Copy();
        totalDis += startFrameMode == StartFrameType.RandomBetweenTwoConstants ? World.Random.Range(startFrameMin, startFrame) : startFrame;
    }

    protected override void OnFrame()
    {
        if (!IsSized || mainImg is null || matInstance is null) return;
        if (animationMode == AnimationType.SingleRow)
        {
            if (randomRow && !initRandomRow)
            {
                row = World.Random.Range(0, sizeY);
                initRandomRow = true;
            }

            row = Math.Clamp(row, 0, sizeY - 1);
        }

        if (loop)
        {
            if (!imgEnable) mainImg.Enabled = imgEnable = true;
            if (totalTime >= lifeTime) totalTime = lifeTime > 0f ? totalTime % lifeTime : 0f;
        }
        else if (totalTime >= lifeTime && imgEnable)
        {
            mainImg.Enabled = imgEnable = false;
            (totalTime, totalDis) = (0f, 0f);
            return;
        }

        int count = sizeX * sizeY;
        totalDis = FramePosition(count);
        if (animationMode == AnimationType.SingleRow && randomRow && sizeY - 1 - (int)MathF.Floor(totalDis) / sizeX != cacheRow)
        {
            row = World.Random.Range(0, sizeY);
        }

        totalTime += World.Clock.DeltaTime;
        int index = (int)MathF.Floor(totalDis);
        int frame = loop ? index % count : Math.Min(count - 1, index);
        int sheetRow = frame / sizeX;
        int drawnRow = animationMode == AnimationType.SingleRow ? row : sheetRow;
        cacheRow = sizeY - 1 - sheetRow;
        Show(frame % sizeX / (float)sizeX, (sizeY - 1 - drawnRow) / (float)sizeY);
    }

    protected override void OnDestroy()
    {
        matInstance?.DestroyNow();
        matInstance = null;
    }

    /// <summary>Where in the sheet the animation is, in frames from the first.</summary>
    float FramePosition(int count)
    {
        float life = lifeTime > 0f ? totalTime / lifeTime : 0f;
        MinMaxCurve curve = frameOverTime;
        float position = timeMode == TimeType.FPS ? FPS * totalTime % count : curve.mode switch
        {
            MinMaxCurve.Mode.Constant => curve.constantMax % count,
            MinMaxCurve.Mode.Curve => curve.curveMax.Evaluate(Fraction(cycles * life)) * count,
            MinMaxCurve.Mode.TwoCurves => RandomBetween(curve.curveMin.Evaluate(Fraction(life * cycles)), curve.curveMax.Evaluate(Fraction(life * cycles))) * count,
            _ => RandomBetween(curve.constantMin, curve.constantMax) % count,
        };
        return float.IsFinite(position) ? position : 0f;
    }

    void Show(float offsetX, float offsetY)
    {
        if (offsetX == cacheUV_X && offsetY == cacheUV_Y) return;
        (cacheUV_X, cacheUV_Y) = (offsetX, offsetY);
        matInstance!.Properties.SetVector(UV_ID, new Vector4(1f / sizeX, 1f / sizeY, offsetX, offsetY));
    }

    static float RandomBetween(float a, float b) => World.Random.Range(MathF.Min(a, b), MathF.Max(a, b));

    static float Fraction(float value) => value % 1f;
}
