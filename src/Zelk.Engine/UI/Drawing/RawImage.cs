namespace Zelk.Engine;

/// <summary>Draws a part of a texture over its rectangle.</summary>
public class RawImage : Graphic
{
    [Serialized]
    public Texture? Texture { get; set; }

    [Serialized]
    public Rect Uv { get; set => SetMeshValue(ref field, value); } = WholeTexture;

    public override Texture? MainTexture => Texture;

    protected override void FillMesh(VertexMesh mesh) => mesh.AddQuad(UIRect.Rect, Color, Uv);
}
