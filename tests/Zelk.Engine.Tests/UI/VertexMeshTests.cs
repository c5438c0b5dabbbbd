namespace Zelk.Engine.Tests.UI;

public sealed class VertexMeshTests
{
    static readonly Rect Area = new(1f, 2f, 3f, 4f), Uv = new(0.25f, 0.5f, 0.25f, 0.5f);

    static Vertex[] Corners(Rect area, Color32 color) =>
    [
        new(new Vector3(area.Min, 0f), color, Uv.Min),
        new(new Vector3(area.X, area.YMax, 0f), color, new Vector2(Uv.X, Uv.YMax)),
        new(new Vector3(area.Max, 0f), color, Uv.Max),
        new(new Vector3(area.XMax, area.Y, 0f), color, new Vector2(Uv.XMax, Uv.Y)),
    ];

    // Flat quads are kept small until something reads or writes every channel; whatever is added before and after that,
    // the mesh reads as one made with every channel from the start.
    [Theory]
    [InlineData("flat flat")]
    [InlineData("flat read flat")]
    [InlineData("flat full flat")]
    [InlineData("flat triangles flat")]
    [InlineData("flat read clear flat")]
    public void Flat_quads_read_with_every_channel_as_they_were_added(string steps)
    {
        var mesh = new VertexMesh();
        var vertices = new List<Vertex>();
        var indices = new List<int>();
        Rect area = Area;
        foreach (string step in steps.Split(' '))
        {
            area = area with { X = area.X + 10f };
            Vertex[] corners = Corners(area, new Color32((byte)area.X, 2, 3, 4));
            switch (step)
            {
                case "flat" or "full":
                    if (step == "flat") mesh.AddQuad(area, corners[0].Color, Uv);
                    else mesh.AddQuad(corners);
                    indices.AddRange(new[] { 0, 1, 2, 2, 3, 0 }.Select(corner => vertices.Count + corner));
                    vertices.AddRange(corners);
                    break;
                case "triangles":
                    mesh.AddTriangles([.. corners[..3]]);
                    indices.AddRange([vertices.Count, vertices.Count + 1, vertices.Count + 2]);
                    vertices.AddRange(corners[..3]);
                    break;
                case "read":
                    Assert.Equal(vertices, mesh.Vertices.ToArray());
                    break;
                case "clear":
                    mesh.Clear();
                    (vertices, indices) = ([], []);
                    break;
            }

            Assert.Equal(vertices.Count, mesh.VertexCount);
        }

        Assert.Equal(!steps.Contains("triangles"), mesh.IsFlatQuads);
        Assert.Equal(indices, mesh.Indices.ToArray());
        Assert.Equal(vertices, mesh.Vertices.ToArray());
    }
}
