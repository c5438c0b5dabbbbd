namespace Zelk.Engine;

/// <summary>A component that cameras draw while it runs. A subclass that overrides the enabling callbacks calls these too.</summary>
public abstract class Renderer : Component, IDrawable
{
    PropertyBlock? properties;
    Paint paint;

    [Serialized]
    public int SortingOrder { get; set; }

    /// <summary>Shared with whatever else uses it. None means the default of the kind of renderer.</summary>
    [Serialized]
    public Material? Material { get; set; }

    /// <summary>Values for this renderer alone. While it holds any, the renderer is a batch of its own.</summary>
    public PropertyBlock Properties => properties ??= new PropertyBlock();

    bool IDrawable.IsSeenBy(Camera camera, out Vector3 position)
    {
        SceneObject owner = SceneObject;
        position = owner.Transform.LocalToWorld.Translation;
        return camera.SeesLayer(owner.Layer);
    }

    void IDrawable.Draw(DrawList list) => Draw(list);

    /// <summary>Adds the geometry in world space, once for each camera that sees the renderer's layer.</summary>
    protected abstract void Draw(DrawList list);

    /// <summary>Whether it draws with the sprites' default material as it stands, and no values of its own.</summary>
    protected bool DrawsPlainSprite(DrawList list) =>
        Material is null && properties is null or { IsEmpty: true } && list.Graphics.SpriteMaterial.Properties.IsEmpty;

    /// <summary>The renderer's material, or the sprites' default, with its own values and that texture.</summary>
    /// <remarks>Kept from draw to draw, since most renderers draw with the same paint each time.</remarks>
    protected ref readonly Paint PaintWith(DrawList list, Texture? texture)
    {
        Material material = Material ?? list.Graphics.SpriteMaterial;
        PropertyBlock? own = properties is { IsEmpty: false } ? properties : null;
        if (paint.Material != material || paint.Texture != texture || paint.Properties != own) paint = new Paint(material, texture, own);
        return ref paint;
    }

    protected override void OnEnable() => World.Graphics.Add(this);

    protected override void OnDisable() => World.Graphics.Remove(this);
}
