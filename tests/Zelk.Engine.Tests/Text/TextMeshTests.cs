/*
 * Checks text placed in the world by a component: its centring, its bounds, and vertices that a
 * caller rewrites. The constructor sets up one "-12" in a font of solid squares, and the tests
 * compare the vertices drawn after a Step with the object's position. A rebuild of the text throws
 * away rewritten vertices, so these must be written after ForceMeshUpdate.
 */
namespace Zelk.Engine.Tests;

public sealed class TextMeshTests : EffectWorld
{
    readonly TextMesh number;

    public TextMeshTests()
    {
        number = new SceneObject("Number").Add<TextMesh>();
        number.Transform.Position = new Vector3(5f, 2f, 0f);
        (number.Font, number.Value) = (TextLayoutTests.Blocks("-0123456789"), "-12");
    }

    [Fact]
    public void A_bitmap_number_is_centred_on_its_object()
    {
        Step();

        Assert.Equal(12, Vertices.Count);
        Assert.Equal(5f, Vertices.Average(vertex => vertex.Position.X), 0.01f);
        Assert.Equal(2f, Vertices.Average(vertex => vertex.Position.Y), 0.01f);
        // Bounds are relative to the object: three glyphs one unit wide reach from -1.5 to 1.5
        // around it.
        Assert.Equal(new Rect(-1.5f, -0.5f, 3f, 1f), number.Bounds);
        Assert.Equal(3f, number.PreferredWidth, 0.01f);
    }

    [Fact]
    public void Rewritten_vertices_are_drawn_until_the_text_changes()
    {
        number.ForceMeshUpdate();
        Assert.False(number.HasChanged);
        foreach (TextCharacter character in number.Characters)
        {
            // Iterating by ref changes the component's own vertices; a plain loop variable would
            // change a copy.
            foreach (ref Vertex vertex in number.Vertices.Slice(character.VertexIndex, 4)) vertex.Position.Y += 1f;
        }

        Step(2);
        Assert.Equal(3f, Vertices.Average(vertex => vertex.Position.Y), 0.01f);

        // The new value has the text laid out again, so the lift of 1 is gone and the average
        // returns from 3 to 2.
        number.Value = "-21";
        Assert.True(number.HasChanged);
        Step();
        Assert.Equal(2f, Vertices.Average(vertex => vertex.Position.Y), 0.01f);
    }

    [Fact]
    public void A_box_wraps_and_aligns_the_lines()
    {
        (number.Value, number.BoxSize, number.Wrap, number.Alignment) = ("1234", new Vector2(2.5f, 4f), true, TextAlignment.TopLeft);
        number.ForceMeshUpdate();

        // A width of 2.5 holds two glyphs of one unit, so the lines are 12 and 34. From the box's
        // top at 2 the baselines lie at 1 and 0.
        Assert.Equal([1f, 1f, 0f, 0f], number.Characters.ToArray().Select(character => character.Baseline));
        Assert.Equal(new Vector2(-1.25f, 2f), new Vector2(number.Bounds.X, number.Bounds.YMax));
    }
}
