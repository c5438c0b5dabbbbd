using System.Runtime.CompilerServices;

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

    protected override void Draw(DrawList list)
    {
        if (Sprite is not { IsAlive: true } sprite) return;

        ref readonly Matrix4x4 toWorld = ref Transform.LocalToWorld;
        Vector3 right = toWorld.X.AsVector3();
        Vector3 up = toWorld.Y.AsVector3();
        Rect bounds = sprite.Bounds;
        Rect uv = sprite.Uv;

        // A material of its own may read the texture's coordinates or size, which the atlas would change.
        Texture texture = sprite.Texture;
        if (DrawsPlainSprite(list) && list.Graphics.Atlas.TryPlace(texture, ref uv, out Texture page)) texture = page;
        Vector3 corner = toWorld.Translation + right * bounds.X + up * bounds.Y;
        right *= bounds.Width;
        up *= bounds.Height;

        Span<QuadVertex> quad = list.AddQuads(PaintWith(list, texture), 1);
        Write(ref quad[0], corner, uv.Min);
        Write(ref quad[1], corner + up, new Vector2(uv.X, uv.YMax));
        Write(ref quad[2], corner + up + right, uv.Max);
        Write(ref quad[3], corner + right, new Vector2(uv.XMax, uv.Y));
    }

    // Field by field: a whole vertex built first and then copied into the stream takes twice as long.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Write(ref QuadVertex vertex, Vector3 position, Vector2 uv)
    {
        vertex.Position = position;
        vertex.Color = tint;
        vertex.Uv = uv;
        vertex.Glow = glow;
    }
}
