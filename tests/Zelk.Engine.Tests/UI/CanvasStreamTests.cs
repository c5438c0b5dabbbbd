/*
 * Checks which of two vertex formats a canvas draws its quads with, and that both put the same
 * corners on screen. EffectWorld gathers the full vertices in Vertices and the small ones in
 * Quads, so after a Step one is filled and the other empty. Two small mesh modifiers at the end
 * change the mesh before it is drawn, one within what the small format can hold and one beyond it.
 */
namespace Zelk.Engine.Tests.UI;

public sealed class CanvasStreamTests : EffectWorld
{
    readonly Canvas canvas;

    public CanvasStreamTests() => canvas = UIRect.Create("Canvas").SceneObject.Add<Canvas>();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]   // a modifier that writes the rest of the first texture channel needs every channel
    public void Quads_without_extra_channels_go_in_the_small_vertex_at_the_same_corners(bool writesUvDepth, bool drawnSmall)
    {
        UIRect rect = UIRect.Create("Label", canvas.Transform);
        (rect.Size, rect.AnchoredPosition, rect.Transform.LocalScale) = (new Vector2(100f, 20f), new Vector2(30f, -20f), new Vector3(2f));
        Text text = rect.SceneObject.Add<Text>();
        (text.Font, text.FontSize, text.Value, text.Color) = (TextLayoutTests.Blocks("ab"), 10f, "ab a", new Color(1f, 0.5f, 0.25f));
        if (writesUvDepth) rect.SceneObject.Add<UvDepth>();

        // Asking for an extra channel forces the full format, which gives the reference for the
        // comparison below.
        canvas.ExtraChannels = CanvasChannels.Uv1;
        Step();
        Vertex[] full = [.. Vertices];
        // "ab a" has three visible glyphs of four corners each.
        Assert.Equal(12, full.Length);
        Assert.Empty(Quads);

        canvas.ExtraChannels = CanvasChannels.None;
        Step();
        QuadVertex[] small = [.. Quads.SelectMany(quad => quad)];
        Assert.Equal(drawnSmall ? 12 : 0, small.Length);
        Assert.Equal(drawnSmall ? 0 : 12, Vertices.Count);
        // With the modifier in place small is empty, so the loop compares nothing and the counts
        // above are the whole check.
        for (int i = 0; i < small.Length; i++)
        {
            AssertNear(full[i].Position, small[i].Position);
            Assert.Equal((full[i].Color, full[i].Uv0.AsVector2()), (small[i].Color, small[i].Uv));
        }
    }

    [Fact]
    public void What_a_modifier_writes_into_flat_quads_is_what_the_small_vertex_draws()
    {
        UIRect rect = UIRect.Create("Panel", canvas.Transform);
        rect.SceneObject.Add<Image>();
        rect.SceneObject.Add<Darken>();
        Step();

        // An image alone needs no full vertices, and changing only its colours must not move it to
        // them.
        Assert.Empty(Vertices);
        Assert.All(Quads.Single(), corner => Assert.Equal(new Color32(0, 0, 0, 255), corner.Color));
    }

    sealed class Darken : Component, IMeshModifier
    {
        public void ModifyMesh(VertexMesh mesh)
        {
            foreach (ref Vertex vertex in mesh.Vertices) vertex.Color = new Color32(0, 0, 0, 255);
        }
    }

    sealed class UvDepth : Component, IMeshModifier
    {
        /// <summary>
        /// The small vertex has just two texture coordinates, so a value in Z would be lost there;
        /// one such vertex is enough to need the full format.
        /// </summary>
        public void ModifyMesh(VertexMesh mesh) => mesh.Vertices[0].Uv0.Z = 1f;
    }
}
