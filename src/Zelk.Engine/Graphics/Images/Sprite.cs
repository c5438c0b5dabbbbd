namespace Zelk.Engine;

/// <summary>A rectangle of a texture, with the point that it is placed by.</summary>
public sealed class Sprite : Asset
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>The whole texture, placed by its centre.</summary>
    public Sprite(Texture texture)
        : this(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f)) { }

    public Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        (Texture, Rect, Pivot, PixelsPerUnit, Border) = (texture, rect, pivot, pixelsPerUnit, border);
        Measure();
    }

    Sprite() { }

    [Serialized]
    public Texture Texture { get; private set; } = null!;

    /// <summary>In pixels from the texture's bottom left. Content that leaves it out means the whole texture.</summary>
    [Serialized]
    public Rect Rect { get; private set; }

    /// <summary>As a fraction of the rectangle.</summary>
    [Serialized]
    public Vector2 Pivot { get; private set; } = new(0.5f);

    /// <summary>The pixels that slicing does not stretch: left, bottom, right, top.</summary>
    [Serialized]
    public Vector4 Border { get; private set; }

    [Serialized]
    public float PixelsPerUnit { get; private set; } = DefaultPixelsPerUnit;

    /// <summary>Whether every pixel of the rectangle is solid, as the packer found: a mask of it is its whole rectangle.</summary>
    [Serialized]
    public bool IsOpaque { get; private set; }

    /// <summary>The rectangle in texture coordinates.</summary>
    public Rect Uv { get; private set; }

    /// <summary>The picture in world units, around its pivot.</summary>
    public Rect Bounds { get; private set; }

    protected override void Read(DataNode data, ReadContext context)
    {
        base.Read(data, context);
        if (Texture is null) throw data.Error("a sprite needs a texture");
        if (!(PixelsPerUnit > 0f)) throw data.Error("pixelsPerUnit must be above zero");
        if (Rect == default) Rect = new Rect(0f, 0f, Texture.Width, Texture.Height);
        Measure();
    }

    void Measure()
    {
        Uv = Rect.Between(Rect.Min / Texture.Size, Rect.Max / Texture.Size);
        Vector2 size = Rect.Size / PixelsPerUnit;
        Bounds = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }
}
