using Zelk.Render;

namespace Zelk.Client.Tests;

[Collection(nameof(GlWorld))]
public sealed class OutlineDrawingTests : GlWorld
{
    const int Middle = Side / 2;

    // Effects and widgets take what they share from the root of their world, as in the program, where it comes first.
    public OutlineDrawingTests() => _ = Root;

    [Theory]
    [InlineData(Outline.Mode.OutlineAll, true)]
    [InlineData(Outline.Mode.SilhouetteOnly, false)]
    public void An_outline_rings_the_mesh_and_leaves_the_mesh_itself(Outline.Mode mode, bool ringed)
    {
        Camera camera = new SceneObject("Camera").Add<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize) = (true, Side / 2 / Sprite.DefaultPixelsPerUnit);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // The cube is 32 pixels across; a width of 100 pushes its edge out by about 6 pixels.
        var model = new SceneObject("Model");
        model.Add<MeshFilter>().Mesh = Meshes.Cube(0.16f);
        model.Add<MeshRenderer>().Material = new Material(Shader.Solid);
        Outline outline = model.Add<Outline>();
        (outline.OutlineMode, outline.OutlineWidth, outline.OutlineColor) = (mode, 100f, new Color(1f, 0f, 0f));
        Step(2);

        RenderTexture frame = Graphics.Frame;
        Assert.Equal(Color32.White, Pixel(frame, Middle, Middle));
        Assert.Equal(ringed ? new Color32(255, 0, 0) : new Color32(0, 0, 0), Pixel(frame, Middle + 18, Middle));
        Assert.Equal(new Color32(0, 0, 0), Pixel(frame, 2, 2));
    }
}
