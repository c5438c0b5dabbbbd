/*
 * Checks that a debug label is laid out from the top left, lasts one frame and is cut at a fixed
 * number of glyphs, by stepping a world and counting the vertices drawn.
 */
namespace Zelk.Engine.Tests;

public sealed class DebugLabelsTests : EffectWorld
{
    [Fact]
    public void A_label_shows_from_the_top_left_for_one_frame()
    {
        World.DebugLabels.Show("FPS:59.94 and more", new Rect(0f, 0f, 200f, 200f), new Color(255f, 0f, 0f), 40f);
        Step();

        // The text has 18 characters, two of them spaces that draw nothing, which leaves 16 quads.
        Assert.Equal(16 * 4, Vertices.Count);
        Assert.All(Vertices, vertex => Assert.InRange(World.Screen.Height - vertex.Position.Y, 0f, 55f));
        Assert.Equal(new Color32(255, 0, 0), Vertices[0].Color);

        Step();
        Assert.Empty(Vertices);
    }

    [Fact]
    public void A_huge_label_shows_its_first_screenfuls_and_keeps_nothing_of_the_rest()
    {
        World.DebugLabels.Show(new string('x', 1 << 20), new Rect(0f, 0f, 200f, 200f), new Color(255f, 0f, 0f), 40f);
        Step();
        // Of 1,048,576 characters only 16,384 are drawn.
        Assert.Equal(16384 * 4, Vertices.Count);
    }
}
