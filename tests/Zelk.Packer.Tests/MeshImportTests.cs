/*
 * Packs OBJ text into a mesh and checks its vertices, triangles and error lines. The importer has
 * to turn OBJ's space into the engine's by negating z.
 */
namespace Zelk.Packer.Tests;

public sealed class MeshImportTests : PackerWorld
{
    [Fact]
    public void A_mesh_file_becomes_triangles_that_face_the_viewer_in_the_engines_space()
    {
        Source("models/card.obj", """
            # a card, and a tilted triangle behind it that has its own normals and colour
            o card
            v -1 -1 0
            v 1 -1 0
            v 1 1 0
            v -1 1 0
            v 0 0 -2 1 0 0
            vt 0 0
            vt 1 1
            vn 0 1 0
            f 1/1 2 3/2 4
            f -5//1 -4//1 -1//1
            """);

        var card = PackAndLoad<Mesh>("assets/models/card.obj");

        // The card gives four vertices and the triangle three. Both use the first position, but
        // their normals differ, so it is not shared.
        Assert.Equal(7, card.VertexCount);
        // The quad splits into a fan from its first corner. Negating z mirrors the mesh, so the
        // last two indices of each triangle are swapped to keep its front side.
        Assert.Equal([0, 2, 1, 0, 3, 2, 4, 6, 5], card.Indices.ToArray());
        Assert.Equal(new Vector3(0f, 0f, -1f), card.GetVertex(0).Normal);
        Assert.Equal((new Vector4(1f, 1f, 0f, 0f), Color32.White), (card.GetVertex(2).Uv0, card.GetVertex(2).Color));
        // Negative references count back from the latest vertex, so -1 is the fifth, whose z of -2
        // becomes 2.
        Assert.Equal((new Vector3(0f, 0f, 2f), new Vector3(0f, 1f, 0f)), (card.GetVertex(6).Position, card.GetVertex(6).Normal));
        Assert.Equal(new Color32(255, 0, 0, 255), card.GetVertex(6).Color);
    }

    [Theory]
    [InlineData("v 0 0 0\nf 1 2 3\n", 2, "there is no 2")]
    [InlineData("v 0 0 x\n", 1, "x is no number")]
    [InlineData("v 0 0 0\nline 1 2\n", 2, "cannot read")]
    [InlineData("v 0 0 0\n", 1, "needs a face")]
    public void A_mistake_names_its_line(string text, int line, string message)
    {
        Source("models/bad.obj", text);

        var error = Assert.Throws<ContentException>(() => Pack());
        Assert.Contains(message, error.Message);
        Assert.Equal(line, error.Location.Line);
    }
}
