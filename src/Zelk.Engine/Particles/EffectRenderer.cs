namespace Zelk.Engine;

/// <summary>A renderer whose geometry moves on after everything else in the frame has: particles and trails.</summary>
public abstract class EffectRenderer : Renderer
{
    /// <summary>Without one, the material's texture is used.</summary>
    [Serialized]
    public Sprite? Sprite { get; set; }

    internal bool IsSimulated { get; set; }

    private protected Rect SpriteUv => Sprite.Exists() ? Sprite.Uv : new Rect(0f, 0f, 1f, 1f);

    /// <returns>Whether there is anything left to do in the next frame.</returns>
    internal abstract bool Advance(float seconds);

    private protected Paint PaintFor(DrawList list) => PaintWith(list, Sprite.Exists() ? Sprite.Texture : null);
}
