namespace Zelk.Render;

/// <summary>An invisible graphic that only catches pointers over its rectangle.</summary>
public sealed class EmptyRaycast : Graphic
{
    protected override void FillMesh(VertexMesh mesh) { }
}
