/*
 * Checks what an Outline does to its renderer and mesh, without looking at pixels. It appends a
 * mask and a fill material after the renderer's own, and writes into Uv3 the direction in which
 * each vertex is pushed out. Outlined builds a model with both in place. The Uv3 data is written
 * once per mesh, so tests that need a fresh result build a new cube.
 */
using Zelk.Render;

namespace Zelk.Client.Tests;

public sealed class OutlineTests : ClientWorld
{
    // Effects and widgets take what they share from the root of their world, as in the program, where it comes first.
    public OutlineTests() => _ = Root;

    /// <summary>
    /// The width is set to 3 in all five cases, yet SilhouetteOnly must hand the shader 0, so that
    /// the fill does not grow past the mesh.
    /// </summary>
    [Theory]
    [InlineData(Outline.Mode.OutlineAll, 8, 8, 3f)]
    [InlineData(Outline.Mode.OutlineVisible, 8, 4, 3f)]
    [InlineData(Outline.Mode.OutlineHidden, 8, 5, 3f)]
    [InlineData(Outline.Mode.OutlineAndSilhouette, 4, 8, 3f)]
    [InlineData(Outline.Mode.SilhouetteOnly, 4, 5, 0f)]
    public void Each_mode_sets_the_depth_tests_and_width(Outline.Mode mode, int maskTest, int fillTest, float width)
    {
        (MeshRenderer renderer, Outline outline) = Outlined(Meshes.Cube(0.5f));
        (outline.OutlineMode, outline.OutlineWidth, outline.OutlineColor) = (mode, 3f, new Color(1f, 0f, 0f));
        Step();

        (Material mask, Material fill) = (renderer.Materials[^2], renderer.Materials[^1]);
        Assert.Equal((maskTest, fillTest, width), ((int)mask.Properties.GetFloat("_ZTest"), (int)fill.Properties.GetFloat("_ZTest"), fill.Properties.GetFloat("_OutlineWidth")));
        Assert.Equal(new Color(1f, 0f, 0f), fill.Properties.GetColor("_OutlineColor"));
        // The fill must be a copy: writing this colour and width to the shared material would
        // change other outlines too.
        Assert.NotSame(Root.RenderMgr.MeshOutlineFillMat, fill);
    }

    [Fact]
    public void The_outline_materials_follow_the_shared_ones_while_it_is_enabled()
    {
        (MeshRenderer renderer, Outline outline) = Outlined(Meshes.Cube(0.5f));
        Material own = renderer.Material!;
        // The renderer's own material, then mask, then fill.
        Assert.Equal(3, renderer.Materials.Length);
        Assert.Same(own, renderer.Materials[0]);

        outline.Enabled = false;
        // No Step comes between, so the materials must be removed as soon as Enabled changes.
        Assert.Equal([own], renderer.Materials);
        outline.Enabled = true;
        Assert.Equal(3, renderer.Materials.Length);
    }

    [Fact]
    public void A_cube_corner_gets_one_normal_out_of_the_corner_once_per_mesh()
    {
        Mesh cube = Meshes.Cube(0.5f);
        Outlined(cube);
        // Three faces meet at a corner. At (0.5, 0.5, 0.5) their normals add up to (1, 1, 1),
        // which normalised is about 0.577 on each axis.
        float third = 1f / MathF.Sqrt(3f);
        foreach (Vertex vertex in cube.Vertices.ToArray())
        {
            var expected = new Vector3(MathF.Sign(vertex.Position.X), MathF.Sign(vertex.Position.Y), MathF.Sign(vertex.Position.Z)) * third;
            Assert.True(Vector3.Distance(expected, vertex.Uv3.AsVector3()) < 1e-5f, $"{vertex.Position}: {vertex.Uv3}");
        }

        // A second outline of the same mesh leaves what is written alone.
        cube.Vertices[0].Uv3 = Vector4.UnitW;
        // UnitW has no x, y or z part, so it cannot pass for a computed unit normal and survives
        // only if nothing is written again.
        Outlined(cube);
        Assert.Equal(Vector4.UnitW, cube.Vertices[0].Uv3);
    }

    [Fact]
    public void Baked_normals_are_used_instead_of_computed_ones()
    {
        Mesh cube = Meshes.Cube(0.5f);
        var holder = new SceneObject("Holder");
        // The holder must be inactive before the outline is added, or the mesh would get its
        // normals before the bake is set up.
        holder.SetActive(false);
        holder.Add<MeshFilter>().Mesh = cube;
        holder.Add<MeshRenderer>();
        Outline outline = holder.Add<Outline>();
        outline.precomputeOutline = true;
        // Validate takes the bake while the cube still has its face normals.
        outline.Validate();

        // Normals that change after the bake do not count.
        foreach (ref Vertex vertex in cube.Vertices) vertex.Normal = Vector3.UnitY;
        holder.SetActive(true);
        // Baked, vertex 0 has a Y of about -0.577; computed from the changed normals it would be
        // 1.
        Assert.True(cube.Vertices[0].Uv3.AsVector3().Y < 0.9f);

        outline.precomputeOutline = false;
        outline.Validate();
        // A new mesh is needed because the first cube is already written. With all its normals
        // pointing up, the average is exactly UnitY.
        Mesh other = Meshes.Cube(0.5f);
        foreach (ref Vertex vertex in other.Vertices) vertex.Normal = Vector3.UnitY;
        Outlined(other);
        Assert.Equal(Vector3.UnitY, other.Vertices[0].Uv3.AsVector3());
    }

    [Fact]
    public void A_skinned_mesh_is_outlined_along_its_own_normals()
    {
        Mesh cube = Meshes.Cube(0.5f);
        // Filled with ones first, so that the zero found below proves that the outline cleared it.
        foreach (ref Vertex vertex in cube.Vertices) vertex.Uv3 = Vector4.One;
        var holder = new SceneObject("Skinned");
        holder.Add<SkinnedMeshRenderer>().Mesh = cube;
        holder.Add<Outline>();
        Assert.Equal(Vector4.Zero, cube.Vertices[5].Uv3);
    }

    static (MeshRenderer, Outline) Outlined(Mesh mesh)
    {
        var holder = new SceneObject("Model");
        holder.Add<MeshFilter>().Mesh = mesh;
        MeshRenderer renderer = holder.Add<MeshRenderer>();
        renderer.Material = new Material(Shader.Solid);
        // The outline comes last, when the mesh and the renderer's own material are there for it
        // to work on.
        return (renderer, holder.Add<Outline>());
    }
}
