namespace Zelk.Engine;

/// <summary>Draws a sprite in its object's x-y plane.</summary>
public sealed class SpriteRenderer : Renderer, IColored, ISpriteHolder
{
    Color32 tint = Color32.White;
    Color32 glow;

    [Serialized]
    public Sprite? Sprite { get; set; }

    [Serialized]
    public Color Color
    {
        get;
        set => tint = field = value;
    } = Color.White;

    /// <summary>Light that is added to the picture, weighted by its alpha. It does not break a batch.</summary>
    [Serialized]
    public Color Glow
    {
        get;
        set => glow = field = value;
    }

    [Serialized]
    public bool FlipX { get; set; }

    [Serialized]
    public bool FlipY { get; set; }

    protected override void Draw(DrawList list)
    {
        if (Sprite is not { IsAlive: true } sprite) return;

        ref readonly Matrix4x4 toWorld = ref Transform.LocalToWorld;
        Vector3 right = (FlipX ? -toWorld.X : toWorld.X).AsVector3();
        Vector3 up = (FlipY ? -toWorld.Y : toWorld.Y).AsVector3();
        Rect bounds = sprite.Bounds;
        Rect uv = sprite.Uv;
        Vector3 corner = toWorld.Translation + right * bounds.X + up * bounds.Y;
        right *= bounds.Width;
        up *= bounds.Height;

        Span<QuadVertex> quad = list.AddQuads(PaintWith(list, sprite.Texture), 1);
        quad[0] = new QuadVertex(corner, tint, new Vector2(uv.X, uv.Y), glow);
        quad[1] = new QuadVertex(corner + up, tint, new Vector2(uv.X, uv.YMax), glow);
        quad[2] = new QuadVertex(corner + up + right, tint, new Vector2(uv.XMax, uv.YMax), glow);
        quad[3] = new QuadVertex(corner + right, tint, new Vector2(uv.XMax, uv.Y), glow);
    }
}
