/*
 * Tests animations that step through the cells of a texture, and the publishing of cloud settings
 * to shaders. Sheet makes an image with its own material and a configured sheet animation; the
 * tests then advance the clock by exact amounts and read the scale and offset the animation wrote.
 * Those vectors hold the cell's size in the first two numbers and its offset in the last two.
 */
using Zelk.UI;
using static Zelk.UI.UIImageSheetAnimation;

namespace Zelk.Client.Tests;

public sealed class FlipbookTests : UIClientWorld
{
    /// <summary>
    /// A power of two is exact in binary, so repeated steps add up without drift; at 32 frames a
    /// second one step is one cell.
    /// </summary>
    const double Tick = 1.0 / 32.0;

    [Fact]
    public void A_sheet_at_a_frame_rate_runs_along_its_rows_and_wraps()
    {
        (Image image, UIImageSheetAnimation sheet) = Sheet(sheet => (sheet.timeMode, sheet.FPS, sheet.sizeX, sheet.sizeY) = (TimeType.FPS, 32f, 4, 2));
        Material original = image.Material!;
        // The first step shows cell 0, so the eighth shows cell 7, the last of 4 by 2. Rows run
        // from the top, which puts the first row at offset 0.5 and the second at 0.
        Step(8, Tick);
        // The animation writes to a material of its own, so others that use the original do not
        // move.
        Assert.NotSame(original, image.Material);
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.75f, 0f), ScaleOffset(image));

        Step(1, Tick);
        Assert.Equal(new Vector4(0.25f, 0.5f, 0f, 0.5f), ScaleOffset(image));

        sheet.SceneObject.Destroy();
        Step();
        // That own material has to go when the animation is destroyed.
        Assert.False(image.Material!.IsAlive);
    }

    [Fact]
    public void A_sheet_that_does_not_loop_hides_its_image_for_good()
    {
        (Image image, _) = Sheet(sheet => (sheet.loop, sheet.lifeTime, sheet.sizeX) = (false, 0.5f, 2));
        // Two cells share the 0.5 seconds, so 0.4 is in the second cell, and 0.6 is past the end.
        StepSeconds(0.4);
        Assert.Equal((true, 0.5f), (image.Enabled, ScaleOffset(image).Z));

        StepSeconds(0.2);
        Assert.False(image.Enabled);
        StepSeconds(2);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void A_sheet_of_no_size_stays_idle_and_says_so_once()
    {
        (Image image, _) = Sheet(sheet => sheet.sizeY = 0);
        Step(3);
        // Three steps, yet one error: the complaint must not repeat each frame.
        Assert.Single(Logs.TakeErrors());
        Assert.False(image.Material!.Properties.Has(UV_PROPERTY));
    }

    [Fact]
    public void Particles_step_one_frame_of_their_sheet_per_tick()
    {
        ParticleSystem particles = new SceneObject().Add<ParticleSystem>();
        particles.Sheet = particles.Sheet with { Columns = 2, Rows = 2, FramesPerSecond = 10f, Enabled = false };
        ParticleUVAnimation animation = particles.SceneObject.Add<ParticleUVAnimation>();
        // The first cell is set before Play is called.
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0.5f), particles.Properties.GetVector("_MainTex_ST"));

        animation.Play();
        Step(1, 0.1);
        Step(1, 0.1);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0.5f), particles.Properties.GetVector("_MainTex_ST"));
        // Five ticks in all reach cell 4, which wraps to cell 0 on a sheet of four.
        Step(3, 0.1);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0f, 0.5f), particles.Properties.GetVector("_MainTex_ST"));
    }

    [Fact]
    public void Clouds_are_published_to_every_shader_while_enabled()
    {
        var map = new Texture(2, 2);
        var holder = new SceneObject();
        // Kept inactive while the fields are filled, so that waking publishes the finished values.
        holder.SetActive(false);
        CloudControl clouds = holder.Add<CloudControl>();
        (clouds._CloudMap, clouds._Size, clouds._Speed) = (map, new Vector2(0.5f, 0.25f), new Vector2(10f, -20f));
        holder.SetActive(true);
        Assert.Equal(map, World.Graphics.Globals.GetTexture("_CloudMap"));
        // The first pair fits 0.1 / size (0.1 / 0.5 = 0.2 and 0.1 / 0.25 = 0.4), the second speed
        // / 100.
        Assert.True(Vector4.Distance(new Vector4(0.2f, 0.4f, 0.1f, -0.2f), World.Graphics.Globals.GetVector("_uvCloud")) < 1e-6f);

        clouds.Enabled = false;
        Assert.Null(World.Graphics.Globals.GetTexture("_CloudMap"));
    }

    (Image, UIImageSheetAnimation) Sheet(Action<UIImageSheetAnimation> setUp)
    {
        Image image = Make<Image>();
        image.Material = new Material(Shader.UI);
        UIImageSheetAnimation sheet = image.SceneObject.Add<UIImageSheetAnimation>();
        // Runs after the component is added but before a step, so the first frame already sees
        // these settings.
        setUp(sheet);
        return (image, sheet);
    }

    static Vector4 ScaleOffset(Image image) => image.Material!.Properties.GetVector(UV_PROPERTY);
}
