namespace Zelk.UI;

/// <summary>Corners and texture coordinates of quads, four of each per quad.</summary>
public sealed class MeshInfo
{
    public List<Vector3>? vertexs = [];

    public List<Vector2>? uvs = [];

    public void Reset()
    {
        vertexs?.Clear();
        uvs?.Clear();
    }

    public void Release()
    {
        Reset();
        (vertexs, uvs) = (null, null);
    }
}
