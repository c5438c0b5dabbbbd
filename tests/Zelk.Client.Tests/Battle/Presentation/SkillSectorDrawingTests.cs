/*
 * Draws a skill range mesh from above and samples single pixels to check that the ring sector lies
 * where its radii and opening say. The sector is set up first, RefreshMesh builds its mesh, and a
 * further Step draws it before the frame is read back. If the ZELK_PICTURES variable names a
 * folder, the frame is also saved there for viewing.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

[Collection(nameof(GlWorld))]
public sealed class SkillSectorDrawingTests : GlWorld
{
    [Fact]
    public void A_ring_sector_covers_its_arc_in_front_and_nothing_behind_or_inside()
    {
        Camera camera = new SceneObject("camera").Add<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize, camera.Clear) = (true, 1f, CameraClear.Color);
        // Above the range and looking straight down; size 1 over 64 pixels makes 32 pixels per
        // unit.
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);

        SkillSectorMesh sector = new SceneObject("range").Add<SkillSectorMesh>();
        MeshRenderer renderer = sector.SceneObject.Add<MeshRenderer>();
        renderer.Material = new Material(Assert.IsType<Shader>(Shader.Find(BattleConst.MODEL_CHARACTER_SHADER_NAME)));
        // At 32 pixels per unit the ring runs from 9.6 to 28.8 pixels from the centre, and it
        // opens 60 degrees to each side of +z.
        sector.SceneObject.Add<MeshFilter>();
        (sector.Radius, sector.InnerRadius, sector.AngleDegree, sector.Segments) = (0.9f, 0.3f, 120f, 24);
        Step();
        sector.RefreshMesh();
        Step();

        Texture frame = World.Graphics.ReadBack(World.Graphics.Frame);
        if (Environment.GetEnvironmentVariable("ZELK_PICTURES") is { } folder) Save(frame, Path.Combine(folder, "sector.png"));

        // The screen's up is world +z, so the arc opens upward from the centre.
        Assert.True(Lit(frame, 32, 50), "in front, within the ring");
        Assert.True(Lit(frame, 44, 44), "50 degrees off +z");
        Assert.False(Lit(frame, 32, 34), "inside the inner radius");
        Assert.False(Lit(frame, 32, 62), "beyond the outer radius");
        // 18 pixels from the centre is within the ring's radii, so only the opening keeps this
        // pixel dark.
        Assert.False(Lit(frame, 32, 14), "behind");
        Assert.False(Lit(frame, 56, 34), "beyond the opening");
        Assert.Empty(Logs.TakeErrors());
    }

    static bool Lit(Texture frame, int x, int y) => frame.GetPixel(x, y).R > 128;

    static void Save(Texture frame, string path)
    {
        using FileStream file = File.Create(path);
        byte[] pixels = new byte[frame.Width * frame.Height * 4];
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                // Row 0 of the frame is at the bottom but a PNG starts at the top, so rows are
                // read in reverse: with 64 rows, y = 0 reads row 63.
                Color32 pixel = frame.GetPixel(x, frame.Height - 1 - y);
                int at = (y * frame.Width + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (pixel.R, pixel.G, pixel.B, 255);
            }
        }

        new StbImageWriteSharp.ImageWriter().WritePng(pixels, frame.Width, frame.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
    }
}
