/*
 * Checks the slider bar from four sides: how its value is held in range, which mesh it builds,
 * which points it counts as hit, and what size it reports to layouts. A bar made by the base class
 * is centred on the origin, so one of 100 units runs from -50 to 50. Mesh checks need a step after
 * the properties are set, because the mesh is rebuilt in the step; hit tests and measuring answer
 * at once.
 */
using Zelk.UI;
using static Zelk.UI.ZelkSlider;

namespace Zelk.Client.Tests;

public sealed class SliderTests : UIClientWorld
{
    static readonly Sprite Plain = new(new Texture(100, 100));
    /// <summary>
    /// Borders of 10 on a 30 pixel picture cut it into nine cells of 10 by 10.
    /// </summary>
    static readonly Sprite Framed = new(new Texture(30, 30), new Rect(0f, 0f, 30f, 30f), new Vector2(0.5f), border: new Vector4(10f));

    [Fact]
    public void The_value_stays_within_range_and_only_a_change_rebuilds()
    {
        ZelkSlider bar = Make<ZelkSlider>();
        Step();
        // Counted after a first step, so that building the new bar is left out.
        long rebuilds = World.UI.MeshRebuilds;

        // 1.7 is held to 1, which the bar already has, so this step rebuilds nothing; the one
        // rebuild comes from 0.5.
        bar.value = 1.7f;
        Step();
        bar.value = 0.5f;
        bar.value = 0.5f;
        Step();
        Assert.Equal((0.5f, rebuilds + 1), (bar.value, World.UI.MeshRebuilds));

        bar.value = float.NaN;
        Assert.Equal(0f, bar.value);
    }

    /// <summary>
    /// Filling Left at 0.25 keeps the right quarter: the area starts at 50 - 25 = 25 and the
    /// picture at 0.75, so the picture is cut and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Right, 0.25f, -50, -50, 25, 100, 0, 0, 0.25, 1)]
    [InlineData(FillDirection.Left, 0.25f, 25, -50, 25, 100, 0.75, 0, 0.25, 1)]
    [InlineData(FillDirection.Up, 0.25f, -50, -50, 100, 25, 0, 0, 1, 0.25)]
    [InlineData(FillDirection.Down, 0.25f, -50, 25, 100, 25, 0, 0.75, 1, 0.25)]
    [InlineData(FillDirection.Right, 0.001f, -50, -50, 0.1, 100, 0, 0, 0.001, 1)]
    public void A_plain_sprite_is_cut_with_its_picture(FillDirection direction, float value,
        float x, float y, float width, float height, float u, float v, float uvWidth, float uvHeight)
    {
        ZelkSlider bar = Make<ZelkSlider>();
        (bar.sprite, bar.fillDirection, bar.value) = (Plain, direction, value);
        Step();

        (Rect area, Rect uv) = Extent(bar.Mesh);
        Assert.Equal(4, bar.Mesh.VertexCount);
        AssertNear(new Vector2(x, y), area.Min);
        AssertNear(new Vector2(width, height), area.Size);
        // The tighter tolerance matters for the 0.001 row, which the default of 0.01 could not
        // tell from an empty fill.
        AssertNear(new Vector2(u, v), uv.Min, 1e-4f);
        AssertNear(new Vector2(uvWidth, uvHeight), uv.Size, 1e-4f);
    }

    [Fact]
    public void An_empty_bar_draws_nothing_but_one_without_a_sprite_draws_its_rectangle()
    {
        // 0.0005 is half the smallest fill drawn above and leaves no vertices. The bare bar keeps
        // its four even at value 0 and size 0.
        ZelkSlider bar = Make<ZelkSlider>(), bare = Make<ZelkSlider>(0f, 0f);
        (bar.sprite, bar.value, bare.value) = (Plain, 0.0005f, 0f);
        Step();

        Assert.Equal(0, bar.Mesh.VertexCount);
        Assert.Equal(4, bare.Mesh.VertexCount);
        bare.UIRect.Size = new Vector2(80f, 20f);
        Step();
        Assert.Equal(new Rect(-40f, -10f, 80f, 20f), Extent(bare.Mesh).Area);
    }

    /// <summary>
    /// The right edge is the left edge plus width times value: -32 + 64 × 0.078125 = -27.
    /// </summary>
    [Theory]
    [InlineData(64f, 0.078125f, true, 3, -27f)] // ends inside the left border column: each of its cells is cut there
    [InlineData(64f, 0.15625f, true, 3, -22f)] // the middle column starts at the value, so it is left out
    [InlineData(100f, 1f, false, 8, 50f)]
    [InlineData(10f, 1f, true, 9, 5f)] // borders that do not fit shrink until they meet
    public void A_sliced_bar_fills_its_cells_in_order(float width, float value, bool centre, int cells, float right)
    {
        ZelkSlider bar = Make<ZelkSlider>(width, 30f);
        (bar.sprite, bar.value, bar.fillCenter) = (Framed, value, centre);
        Step();

        Assert.Equal(cells * 4, bar.Mesh.VertexCount);
        Assert.Equal(right, Extent(bar.Mesh).Area.XMax, 1e-3f);
        foreach (Vertex vertex in bar.Mesh.Vertices) Assert.True(vertex.Position.X >= -width / 2 && float.IsFinite(vertex.Uv0.X));
        // Cells run column by column, three to a column, so vertex 12 opens the middle one.
        // Borders shrunk to 5 each put it at -5 + 5 = 0, with no width left.
        if (width < 20f) Assert.Equal(0f, bar.Mesh.Vertices[12].Position.X, 1e-4f);
    }

    [Fact]
    public void The_hit_test_follows_threshold_fill_and_alpha()
    {
        // The right half is opaque. Across 100 units, x = -40 falls in column 0 and x = 40 in
        // column 3.
        var texture = new Texture(4, 4);
        for (int x = 2; x < 4; x++)
        {
            for (int y = 0; y < 4; y++) texture.SetPixel(x, y, Color32.White);
        }

        ZelkSlider bar = Make<ZelkSlider>();
        bar.sprite = new Sprite(texture);
        (Vector2 clear, Vector2 solid) = (new Vector2(-40f, 0f), new Vector2(40f, 0f));
        Assert.True(bar.Contains(clear));

        // No alpha reaches 1.5, so even the opaque half is missed.
        bar.alphaHitTestMinimumThreshold = 1.5f;
        Assert.False(bar.Contains(solid));

        bar.alphaHitTestMinimumThreshold = 0.5f;
        Assert.Equal((false, true), (bar.Contains(clear), bar.Contains(solid)));
        bar.value = 0.5f;
        Assert.False(bar.Contains(solid));
        Assert.False(bar.Contains(new Vector2(60f, 0f)));
    }

    [Fact]
    public void A_picture_kept_on_the_device_is_hit_and_reported()
    {
        ZelkSlider bar = Make<ZelkSlider>();
        (bar.sprite, bar.alphaHitTestMinimumThreshold) = (new Sprite(new RenderTexture(8, 8)), 0.5f);

        // With no pixels to look up, the bar counts as hit and logs one error.
        Assert.True(bar.Contains(Vector2.Zero));
        Assert.Contains("cannot be read", Assert.Single(Logs.TakeErrors()).Message);
    }

    [Fact]
    public void Layouts_are_asked_for_the_border_at_the_sprite_scale()
    {
        ZelkSlider bar = Make<ZelkSlider>();
        Assert.Equal(new LayoutSize(0f, 0f), bar.Measure(Axis.Horizontal));

        (bar.sprite, bar.pixelsPerUnitMultiplier) = (Framed, 0.001f);
        // The multiplier is held at 0.01 or more, and the two borders ask for (10 + 10) / 0.01 =
        // 2000.
        Assert.Equal((0.01f, 2000f), (bar.pixelsPerUnitMultiplier, bar.Measure(Axis.Vertical).Preferred));
    }
}
