namespace Zelk.Engine;

/// <summary>Draws a sprite over its rectangle, or a plain colour without one.</summary>
public class Image : Graphic, ILayoutElement, ISpriteHolder
{
    [Serialized]
    public Sprite? Sprite { get; set => SetLayoutAndMeshValue(ref field, value); }

    /// <summary>Whether the sprite's border keeps its size while the middle stretches.</summary>
    [Serialized]
    public bool IsSliced { get; set => SetMeshValue(ref field, value); }

    public override Texture? MainTexture => Sprite?.Texture;

    // A subclass may fill its mesh otherwise, and a mesh modifier or a material may reshape what it draws.
    internal override bool FillsRectangle => GetType() == typeof(Image) && Material is null && Sprite is null or { IsOpaque: true }
        && ((Color32)Color).A > 0 && !HasMeshModifier();

    float UnitsPerPixel => Canvas.ReferencePixelsPerUnit / (Sprite?.PixelsPerUnit ?? Canvas.ReferencePixelsPerUnit);

    public LayoutSize Measure(Axis axis) => new(0f, (Sprite?.Rect.Size.Along(axis) ?? 0f) * UnitsPerPixel);

    protected override void FillMesh(VertexMesh mesh)
    {
        if (IsSliced && Sprite is { } sprite) FillSliced(mesh, sprite);
        else mesh.AddQuad(UIRect.Rect, Color, Sprite?.Uv ?? WholeTexture);
    }

    void FillSliced(VertexMesh mesh, Sprite sprite)
    {
        (Vector2 low, Vector2 high) = (sprite.Border.AsVector2(), new Vector2(sprite.Border.Z, sprite.Border.W));
        (Rect area, Rect uv, Vector2 texels) = (UIRect.Rect, sprite.Uv, sprite.Texture.Size);

        // Borders that do not fit shrink until they meet.
        Vector2 scale = Vector2.MinNumber(new Vector2(UnitsPerPixel), Vector2.Max(area.Size, Vector2.Zero) / (low + high));
        ReadOnlySpan<Vector2> cuts = [area.Min, area.Min + low * scale, area.Max - high * scale, area.Max];
        ReadOnlySpan<Vector2> uvCuts = [uv.Min, uv.Min + low / texels, uv.Max - high / texels, uv.Max];
        for (int i = 0; i < 9; i++)
        {
            if (Cell(cuts, i / 3, i % 3) is { Width: > 0f, Height: > 0f } cell) mesh.AddQuad(cell, Color, Cell(uvCuts, i / 3, i % 3));
        }
    }

    bool HasMeshModifier()
    {
        foreach (Component component in SceneObject.Components)
        {
            if (component is IMeshModifier) return true;
        }

        return false;
    }

    static Rect Cell(ReadOnlySpan<Vector2> cuts, int column, int row) =>
        Rect.Between(new Vector2(cuts[column].X, cuts[row].Y), new Vector2(cuts[column + 1].X, cuts[row + 1].Y));
}
