namespace Zelk.Engine;

/// <summary>Something that a canvas draws. Its mesh is kept, and filled again only after it was marked dirty.</summary>
public abstract class Graphic : LayoutParticipant, IColored
{
    protected static readonly Rect WholeTexture = new(0f, 0f, 1f, 1f);

    bool queued, drawsFlat;

    [Serialized]
    public Color Color { get; set => SetMeshValue(ref field, value); } = Color.White;

    /// <summary>None means the plain UI material.</summary>
    [Serialized]
    public virtual Material? Material { get; set; }

    /// <summary>Whether pointers hit this.</summary>
    [Serialized]
    public bool IsRaycastTarget { get; set; } = true;

    /// <summary>None means the material's.</summary>
    public virtual Texture? MainTexture => null;

    public Canvas? Canvas => SceneObject.GetInParents<Canvas>();

    /// <summary>As last filled and modified.</summary>
    public VertexMesh Mesh { get; } = new();

    internal Paint Paint => new(Material ?? World.Graphics.UIMaterial, MainTexture);

    public void MarkMeshDirty()
    {
        if (!IsRunning || queued) return;
        queued = true;
        World.UI.StaleGraphics.Enqueue(this);
    }

    /// <summary>For a change to both the picture and the size that it asks for.</summary>
    public void MarkAllDirty()
    {
        MarkMeshDirty();
        MarkLayoutDirty();
    }

    /// <summary>Whether it draws every pixel of its rectangle, and no other, as a mask must to clip with a scissor.</summary>
    internal virtual bool FillsRectangle => false;

    /// <summary>Whether a pointer at that local point hits this.</summary>
    public virtual bool Contains(Vector2 point) => UIRect.Rect.Contains(point);

    internal void Rebuild()
    {
        queued = false;
        if (!IsRunning) return;

        Mesh.Clear();
        FillMesh(Mesh);
        bool modified = false;
        foreach (Component component in SceneObject.Components)
        {
            if (component is not IMeshModifier modifier) continue;
            modifier.ModifyMesh(Mesh);
            modified = true;
        }

        // A flat draw takes nothing but the position, the colour and the first texture coordinate, so the channels that the
        // canvas drops need no dropping from the mesh as it was filled. What a modifier wrote shows that it was dropped.
        Canvas? canvas = Canvas;
        drawsFlat = canvas?.Channels == CanvasChannels.None && Mesh.IsFlatQuads;
        if (canvas is not null && (modified || !drawsFlat)) canvas.DropUnusedChannels(Mesh.Vertices);
    }

    internal void Draw(DrawList list, in Paint paint)
    {
        // Quads that carry nothing but a position, a colour and a texture coordinate go in the small vertex of sprites.
        if (drawsFlat && Mesh.TryGetFlatQuads(out ReadOnlySpan<QuadVertex> quads)) list.AddFlatQuads(paint, quads, Transform.LocalToWorld);
        else if (drawsFlat) list.AddFlatQuads(paint, Mesh.Vertices, Transform.LocalToWorld);
        else list.AddTriangles(paint, Mesh.Vertices, Mesh.Indices, Transform.LocalToWorld);
    }

    /// <summary>Fills the empty mesh; by default with one quad over the rectangle.</summary>
    protected virtual void FillMesh(VertexMesh mesh) => mesh.AddQuad(UIRect.Rect, Color, WholeTexture);

    /// <summary>Stores a value on which the mesh depends.</summary>
    protected void SetMeshValue<T>(ref T store, T value)
    {
        if (Change(ref store, value)) MarkMeshDirty();
    }

    /// <summary>Stores a value on which both the layout and the mesh depend.</summary>
    protected void SetLayoutAndMeshValue<T>(ref T store, T value)
    {
        if (Change(ref store, value)) MarkAllDirty();
    }

    protected override void OnEnable() => MarkAllDirty();

    protected override void OnParentChanged() => MarkAllDirty();

    protected override void OnRectChanged() => MarkMeshDirty();
}
