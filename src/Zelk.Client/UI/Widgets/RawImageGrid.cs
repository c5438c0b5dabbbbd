namespace Zelk.UI;

/// <summary>
/// A texture in two horizontal bands: the lower one shows the texture's lower left quarter and the upper one its upper right
/// quarter. The band heights are fractions of the height the image had when it woke, kept in units as it resizes.
/// </summary>
public sealed class RawImageGrid : RawImage
{
    public const int POINT_NUM = 8;
    public const int RECT_NUM = 3;
    public const float MAX_PADDING = 1f;

    static readonly Rect LowerLeftCell = new(0f, 0f, 0.5f, 0.5f);
    static readonly Rect UpperRightCell = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>The upper band's height as a fraction of the image's.</summary>
    [Serialized]
    public float paddingTopSlice = 0.5f;

    [Serialized]
    public float paddingBottomSlice = 0.5f;

    float paddingTopDistance;
    float paddingBottomDistance;

    protected override void OnWake()
    {
        base.OnWake();

        // Bands that would overlap are not measured, and so not drawn.
        if (paddingBottomSlice < paddingTopSlice) return;
        float height = UIRect.Rect.Height;
        paddingTopDistance = height * MathF.Min(MAX_PADDING, paddingTopSlice);
        paddingBottomDistance = height * MathF.Min(MAX_PADDING, paddingBottomSlice);
    }

    protected override void FillMesh(VertexMesh mesh)
    {
        Rect area = UIRect.Rect;
        if (Texture is null || !(area.Height > 0f)) return;

        mesh.AddQuad(area with { Height = paddingBottomDistance }, Color, LowerLeftCell);
        mesh.AddQuad(Rect.Between(new Vector2(area.X, area.YMax - paddingTopDistance), area.Max), Color, UpperRightCell);
    }
}
