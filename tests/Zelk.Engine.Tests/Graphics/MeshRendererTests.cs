/*
 * Checks how a mesh reaches the graphics device, either as instances or bent by bones. Each test
 * sets up renderers around the shared triangle and runs one frame with Step. It then reads what
 * the base class recorded of that frame: draw calls, instance matrices and vertices.
 */
namespace Zelk.Engine.Tests;

public sealed class MeshRendererTests : EffectWorld
{
    // One triangle that stands on the origin and reaches one unit up.
    readonly Mesh triangle = new();

    public MeshRendererTests() => triangle.Set(
        [new Vertex(default, Color32.White, default), new Vertex(Vector3.UnitY, Color32.White, default),
            new Vertex(Vector3.UnitX, Color32.White, default)],
        [0, 1, 2]);

    [Fact]
    public void Renderers_of_one_mesh_and_material_draw_as_instances_of_one_call()
    {
        MeshRenderer[] renderers = [.. Enumerable.Range(0, 3).Select(i => Place(new Vector3(i, 0f, 0f)))];
        var outline = new Material(Shader.Sprite);
        renderers[2].Materials = [World.Graphics.MeshMaterial, outline];
        Step();

        Assert.Equal([(World.Graphics.MeshMaterial, 3), (outline, 1)], Calls.Select(call => (call.Paint.Material, call.Count)));
        Assert.All(Calls, call => Assert.Equal((GeometrySource.Mesh, triangle), (call.Source, call.Mesh)));
        // Renderer 2 carries both materials, so its matrix is uploaded twice: 0, 1, 2 serve the
        // first call and the last 2 serves the outline.
        Assert.Equal([0f, 1f, 2f, 2f], Instances.Select(matrix => matrix.Translation.X));
        Assert.Equal([World.Graphics.MeshMaterial, outline], renderers[2].SharedMaterials);
    }

    [Fact]
    public void A_skinned_vertex_follows_its_bones_by_their_weights()
    {
        var skinned = new SceneObject("Skin").Add<SkinnedMeshRenderer>();
        Transform still = new SceneObject("Still").Transform, moving = new SceneObject("Moving").Transform;
        moving.Position = new Vector3(0f, 1f, 0f);
        triangle.Weights = [new(Vector4.Zero, Vector4.UnitX), new(Vector4.UnitY, Vector4.UnitY), new(new(0f, 1f, 0f, 0f), new(0.5f, 0.5f, 0f, 0f))];
        // A bind pose undoes the rest position of its bone: the moving bone rests at y = 1, so its
        // pose shifts by -1.
        triangle.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, -1f, 0f)];
        (skinned.Mesh, skinned.Bones) = (triangle, [still, moving]);

        moving.Position = new Vector3(2f, 1f, 0f);
        moving.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Step();

        Assert.Equal(GeometrySource.Triangles, Assert.Single(Calls).Source);
        AssertNear(Vector3.Zero, Vertices[0].Position);
        AssertNear(new Vector3(2f, 1f, 0f), Vertices[1].Position);
        // The still bone leaves the vertex at (1, 0, 0). The moving one takes it to (1, -1, 0),
        // turns it to (1, 1, 0) and shifts it to (3, 2, 0). Half of each gives (2, 1, 0).
        AssertNear(new Vector3(2f, 1f, 0f), Vertices[2].Position);
        AssertNear(Vector3.UnitY, Vertices[1].Tangent.AsVector3());
    }

    MeshRenderer Place(Vector3 position)
    {
        var node = new SceneObject("Model");
        node.Add<MeshFilter>().Mesh = triangle;
        node.Transform.Position = position;
        return node.Add<MeshRenderer>();
    }
}
