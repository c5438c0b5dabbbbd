namespace Zelk.UI;

/// <summary>Draws a textured quad for each emoji of its inline text, or for each four corners that the scripts hand it.</summary>
public sealed class EmojiGraphic : RawImage
{
    readonly MeshInfo meshInfo = new();

    /// <summary>The emoji pictures.</summary>
    public new Texture? MainTexture
    {
        get => Texture;
        set
        {
            if (Texture == value) return;
            Texture = value;
            MarkAllDirty();
        }
    }

    /// <summary>Takes each emoji's corners and texture coordinates, in list order; none clears the pictures.</summary>
    public void SetMeshInfos(List<EmojiInfo>? infos)
    {
        meshInfo.Reset();
        foreach (EmojiInfo info in infos ?? [])
        {
            meshInfo.vertexs?.AddRange(info.Corner);
            meshInfo.uvs?.AddRange(info.UVs);
        }

        MarkAllDirty();
    }

    /// <summary>Quads from world positions, four to a quad, with two numbers of the list per texture coordinate.</summary>
    public void SetMeshInfoFromLua(List<Vector3> positions, List<float> uvs)
    {
        meshInfo.Reset();
        Matrix4x4 toLocal = Transform.WorldToLocal;
        for (int i = 0; i < positions.Count; i++)
        {
            positions[i] = Vector3.Transform(positions[i], toLocal);
            meshInfo.vertexs?.Add(positions[i]);
        }

        for (int i = 0; i + 1 < uvs.Count; i += 2) meshInfo.uvs?.Add(new Vector2(uvs[i], uvs[i + 1]));
        MarkAllDirty();
    }

    protected override void FillMesh(VertexMesh mesh)
    {
        if (meshInfo.vertexs is not { } corners || meshInfo.uvs is not { } uvs) return;
        Span<Vertex> quad = stackalloc Vertex[4];
        for (int first = 0; first + 4 <= corners.Count && first + 4 <= uvs.Count; first += 4)
        {
            for (int k = 0; k < 4; k++) quad[k] = new Vertex(corners[first + k], Color, uvs[first + k]);
            mesh.AddQuad(quad);
        }
    }

    protected override void OnDestroy() => meshInfo.Release();
}
