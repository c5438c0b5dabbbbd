/*
 * Checks how a Mirror rewrites the mesh of the Image it sits on, without reading any pixels.
 * Mirrored builds a canvas, an image of a given size and its mirror; a test then changes settings,
 * calls Step to have the mesh rebuilt, and reads the vertices. Extents turns those vertices into
 * text, one range per run, so that expected shapes can be written as strings.
 */
using Zelk.Render;

namespace Zelk.Client.Tests;

public sealed class MirrorTests : ClientWorld
{
    [Theory]
    [InlineData(Mirror.MirrorType.Horizontal, "-100..0 -50..50 | 0..100 -50..50")]
    [InlineData(Mirror.MirrorType.Vertical, "-100..100 -50..0 | -100..100 0..50")]
    [InlineData(Mirror.MirrorType.Quarter, "-100..0 -50..0 | 0..100 -50..0 | -100..0 0..50 | 0..100 0..50")]
    public void A_simple_image_is_squeezed_and_mirrored(Mirror.MirrorType type, string expected)
    {
        (Image image, Mirror mirror) = Mirrored(new Vector2(200f, 100f));
        mirror.mirrorType = type;
        Step();
        // A plain quad is six vertices, two triangles without shared corners, so a run of 6 is one
        // copy of the image. Horizontal and Vertical give two copies and Quarter gives four.
        Assert.Equal(expected, Extents(image.Mesh, 6));
    }

    [Fact]
    public void Adding_enabling_disabling_and_removing_a_mirror_redraws_its_graphic_at_once()
    {
        // The rectangle is 200 x 100 around its centre, hence -100..100 and -50..50; mirrored,
        // each copy takes one half of the width.
        const string plain = "-100..100 -50..50", mirrored = "-100..0 -50..50 | 0..100 -50..50";
        SceneObject canvas = new("Canvas");
        canvas.Add<Canvas>();
        Image image = new SceneObject("Image", canvas.Transform).Add<Image>();
        image.UIRect.SizeDelta = new Vector2(200f, 100f);
        Step();
        Assert.Equal(plain, Extents(image.Mesh, 6));

        Mirror mirror = image.SceneObject.Add<Mirror>();
        Step();
        Assert.Equal(mirrored, Extents(image.Mesh, 6));
        mirror.Enabled = false;
        Step();
        Assert.Equal(plain, Extents(image.Mesh, 6));
        mirror.Enabled = true;
        Step();
        Assert.Equal(mirrored, Extents(image.Mesh, 6));
        mirror.Destroy();   // at the frame's end, so the next frame draws without it
        Step(2);
        Assert.Equal(plain, Extents(image.Mesh, 6));
    }

    [Fact]
    public void A_sliced_image_keeps_its_border_and_drops_flat_triangles()
    {
        (Image image, Mirror mirror) = Mirrored(new Vector2(200f, 100f));
        image.Sprite = new Sprite(new Texture(40, 40), new Rect(0f, 0f, 40f, 40f), new Vector2(0.5f), border: new Vector4(10f));
        image.IsSliced = true;
        mirror.mirrorType = Mirror.MirrorType.Horizontal;
        Step();

        // The left border stays 10 wide, and the rest of the half is squeezed toward it, so the middle meets at 0.
        float[] xs = [.. image.Mesh.Vertices.ToArray().Select(vertex => vertex.Position.X).Distinct().Order()];
        // Without a mirror the columns lie at -100, -90, 90 and 100. Halving toward the left edge
        // takes 90 to -5 and 100 to 0, while -90 stays instead of going to -95. The mirrored copy
        // adds 5, 90 and 100.
        Assert.Equal([-100f, -90f, -5f, 0f, 5f, 90f, 100f], xs);
        // Nine cells of six vertices in two copies make 108, so no triangle is dropped here.
        Assert.Equal(9 * 6 * 2, image.Mesh.VertexCount);

        // A left border wider than half the rectangle folds the columns right of the middle onto it; they are dropped.
        image.Sprite = new Sprite(new Texture(40, 40), new Rect(0f, 0f, 40f, 40f), new Vector2(0.5f), border: new Vector4(20f, 10f, 5f, 10f));
        image.UIRect.SizeDelta = new Vector2(30f, 100f);
        Step();
        // Only the left column's three cells remain, so 3 x 6 x 2 = 36 vertices.
        Assert.Equal(3 * 6 * 2, image.Mesh.VertexCount);
        // The mirrored copy must still reach the right edge, half of the 30 wide rectangle.
        Assert.Equal(15f, image.Mesh.Vertices.ToArray().Max(vertex => vertex.Position.X));
    }

    [Fact]
    public void Native_size_makes_room_for_the_mirror_images()
    {
        (Image image, Mirror mirror) = Mirrored(new Vector2(10f));
        // With the canvas's own pixels per unit, one sprite pixel is one canvas unit, so 64 x 32
        // doubles both ways to 128 x 64.
        image.Sprite = new Sprite(new Texture(64, 32), new Rect(0f, 0f, 64f, 32f), new Vector2(0.5f), pixelsPerUnit: Canvas.ReferencePixelsPerUnit);
        mirror.mirrorType = Mirror.MirrorType.Quarter;
        mirror.SetNativeSize();
        // Equal anchors matter because SizeDelta is the real size only when they meet.
        Assert.Equal((new Vector2(128f, 64f), mirror.rectTransform.AnchorMin), (mirror.rectTransform.SizeDelta, mirror.rectTransform.AnchorMax));
    }

    [Fact]
    public void An_empty_ray_cast_target_draws_nothing_and_is_hit()
    {
        SceneObject canvas = new("Canvas");
        canvas.Add<Canvas>();
        EmptyRaycast target = new SceneObject("Target", canvas.Transform).Add<EmptyRaycast>();
        Step();
        Assert.Equal(0, target.Mesh.VertexCount);
        // The mesh is empty, so the hit cannot depend on drawn vertices.
        Assert.True(target.IsRaycastTarget && target.Contains(Vector2.Zero));
    }

    /// <summary>
    /// No frame runs in here, so a caller can still set the mirror type before the first draw.
    /// </summary>
    static (Image, Mirror) Mirrored(Vector2 size)
    {
        SceneObject canvas = new("Canvas");
        canvas.Add<Canvas>();
        Image image = new SceneObject("Image", canvas.Transform).Add<Image>();
        image.UIRect.SizeDelta = size;
        return (image, image.SceneObject.Add<Mirror>());
    }

    /// <summary>The x and y ranges of each run of that many vertices, in order.</summary>
    static string Extents(VertexMesh mesh, int run) => string.Join(" | ", mesh.Vertices.ToArray().Chunk(run).Select(part =>
        $"{part.Min(v => v.Position.X)}..{part.Max(v => v.Position.X)} {part.Min(v => v.Position.Y)}..{part.Max(v => v.Position.Y)}"));
}
