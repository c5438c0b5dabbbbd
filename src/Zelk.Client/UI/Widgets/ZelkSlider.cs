namespace Zelk.UI;

/// <summary>
/// A bar: its sprite, nine-sliced when the sprite has a border, cut at <see cref="value"/> along <see cref="fillDirection"/>.
/// Without a sprite it is a plain quad in its colour, whatever the value.
/// </summary>
public sealed partial class ZelkSlider : Graphic, ILayoutElement
{
    /// <summary>Below this the bar is empty.</summary>
    const float LeastValue = 0.001f;

    const float LeastPixelsPerUnitMultiplier = 0.01f;

    // Refilled for every quad; meshes are only built on the main thread.
    static readonly Vector2[] s_SlicedVertices = new Vector2[4];
    static readonly Vector2[] s_SlicedUVs = new Vector2[4];

    public enum FillDirection
    {
        /// <summary>Keeps the left part.</summary>
        Right,

        /// <summary>Keeps the right part.</summary>
        Left,

        /// <summary>Keeps the bottom part.</summary>
        Up,

        /// <summary>Keeps the top part.</summary>
        Down,
    }

    [Serialized]
    public Sprite? sprite { get; set => SetLayoutAndMeshValue(ref field, value); }

    /// <summary>Drawn in place of <see cref="sprite"/> while set; reading it gives the sprite that is drawn.</summary>
    public Sprite? overrideSprite
    {
        get => field ?? sprite;
        set => SetLayoutAndMeshValue(ref field, value);
    }

    [Serialized]
    public FillDirection fillDirection { get; set => SetMeshValue(ref field, value); }

    /// <summary>Always within 0..1.</summary>
    [Serialized]
    public float value { get; set => SetMeshValue(ref field, Scalar.Clamp01(float.IsNaN(value) ? 0f : value)); } = 1f;

    /// <summary>Whether the middle cell of a sliced sprite is drawn.</summary>
    [Serialized]
    public bool fillCenter { get; set => SetMeshValue(ref field, value); } = true;

    /// <summary>Scales the sprite's pixels per unit; it takes effect at the next rebuild.</summary>
    [Serialized]
    public float pixelsPerUnitMultiplier { get; set => field = MathF.Max(LeastPixelsPerUnitMultiplier, value); } = 1f;

    public float pixelsPerUnit => (overrideSprite?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit) * pixelsPerUnitMultiplier
        / Canvas.ReferencePixelsPerUnit;

    public bool hasBorder => overrideSprite is { } drawn && drawn.Border.LengthSquared() > 0f;

    /// <summary>The drawn sprite's texture; without a sprite the material's; none leaves it to the device's white.</summary>
    public Texture? mainTexture => overrideSprite?.Texture ?? material.Properties.GetTexture("_MainTex");

    public override Texture? MainTexture => overrideSprite?.Texture;

    /// <summary>The material that it draws with.</summary>
    public Material material
    {
        get => Material ?? World.Graphics.UIMaterial;
        set => Material = value;
    }

    /// <summary>Pointers pass through where the sprite's alpha is below this; 0 lets the whole rectangle hit.</summary>
    [Serialized]
    public float alphaHitTestMinimumThreshold { get; set; }

    /// <summary>The pixels of the sprite's border, scaled to the drawn rectangle so that opposite borders never overlap.</summary>
    Vector4 AdjustedBorder(Sprite drawn, Rect area)
    {
        Vector4 border = drawn.Border / pixelsPerUnit;
        (border.X, border.Z) = Fit(border.X, border.Z, area.Width);
        (border.Y, border.W) = Fit(border.Y, border.W, area.Height);
        return border;

        static (float, float) Fit(float low, float high, float room)
        {
            float sum = low + high;
            if (sum == 0f || room >= sum) return (low, high);
            float scale = MathF.Max(0f, room) / sum;
            return (low * scale, high * scale);
        }
    }

    public LayoutSize Measure(Axis axis)
    {
        float preferred = overrideSprite is { } drawn
            ? (axis == Axis.Horizontal ? drawn.Border.X + drawn.Border.Z : drawn.Border.Y + drawn.Border.W) / pixelsPerUnit
            : 0f;
        return new LayoutSize(0f, preferred);
    }

    protected override void FillMesh(VertexMesh mesh)
    {
        if (overrideSprite is not { } drawn)
        {
            base.FillMesh(mesh);
            return;
        }

        if (value < LeastValue) return;
        Rect area = UIRect.Rect;
        if (!hasBorder) AddFilledQuad(mesh, area, drawn.Uv, value);
        else FillSliced(mesh, drawn, area);
    }

    void FillSliced(VertexMesh mesh, Sprite drawn, Rect area)
    {
        Vector4 border = AdjustedBorder(drawn, area);
        Rect outer = drawn.Uv;
        Vector2 texels = drawn.Texture.Size;
        s_SlicedVertices[0] = area.Min;
        s_SlicedVertices[1] = area.Min + new Vector2(border.X, border.Y);
        s_SlicedVertices[2] = area.Max - new Vector2(border.Z, border.W);
        s_SlicedVertices[3] = area.Max;
        s_SlicedUVs[0] = outer.Min;
        s_SlicedUVs[1] = outer.Min + new Vector2(drawn.Border.X, drawn.Border.Y) / texels;
        s_SlicedUVs[2] = outer.Max - new Vector2(drawn.Border.Z, drawn.Border.W) / texels;
        s_SlicedUVs[3] = outer.Max;

        bool across = fillDirection is FillDirection.Right or FillDirection.Left;
        float spanStart = across ? s_SlicedVertices[0].X : s_SlicedVertices[0].Y;
        float span = (across ? s_SlicedVertices[3].X : s_SlicedVertices[3].Y) - spanStart;
        float scale = span > 0f ? 1f / span : 1f;

        for (int column = 0; column < 3; column++)
        {
            for (int row = 0; row < 3; row++)
            {
                if (!fillCenter && column == 1 && row == 1) continue;
                int line = across ? column : row;
                float low = ((across ? s_SlicedVertices[line].X : s_SlicedVertices[line].Y) - spanStart) * scale;
                float high = ((across ? s_SlicedVertices[line + 1].X : s_SlicedVertices[line + 1].Y) - spanStart) * scale;
                (float start, float end) = fillDirection is FillDirection.Left or FillDirection.Down ? (1f - high, 1f - low) : (low, high);
                if (start >= value) continue;

                var cell = Rect.Between(
                    new Vector2(s_SlicedVertices[column].X, s_SlicedVertices[row].Y),
                    new Vector2(s_SlicedVertices[column + 1].X, s_SlicedVertices[row + 1].Y));
                var uv = Rect.Between(
                    new Vector2(s_SlicedUVs[column].X, s_SlicedUVs[row].Y),
                    new Vector2(s_SlicedUVs[column + 1].X, s_SlicedUVs[row + 1].Y));
                AddFilledQuad(mesh, cell, uv, (value - start) / (end - start));
            }
        }
    }

    /// <summary>Adds the quad cut, with its texture coordinates, to that fraction of it along the fill.</summary>
    void AddFilledQuad(VertexMesh mesh, Rect area, Rect uv, float amount)
    {
        // A cell of no length gives 0 / 0; it is kept whole, and has no area to show anyway.
        if (amount < 1f)
        {
            switch (fillDirection)
            {
                case FillDirection.Right:
                    (area.Width, uv.Width) = (area.Width * amount, uv.Width * amount);
                    break;
                case FillDirection.Left:
                    (area.X, uv.X) = (area.XMax - area.Width * amount, uv.XMax - uv.Width * amount);
                    (area.Width, uv.Width) = (area.Width * amount, uv.Width * amount);
                    break;
                case FillDirection.Down:
                    (area.Y, uv.Y) = (area.YMax - area.Height * amount, uv.YMax - uv.Height * amount);
                    (area.Height, uv.Height) = (area.Height * amount, uv.Height * amount);
                    break;
                default:
                    (area.Height, uv.Height) = (area.Height * amount, uv.Height * amount);
                    break;
            }
        }

        mesh.AddQuad(area, Color, uv);
    }
}
