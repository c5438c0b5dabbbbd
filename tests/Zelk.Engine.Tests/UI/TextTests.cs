namespace Zelk.Engine.Tests.UI;

public sealed class TextTests : UIWorld
{
    // Every glyph is a solid square of one em, 10 units at the size used here.
    readonly Font blocks = TextLayoutTests.Blocks("abcdefgh ");

    [Theory]
    [InlineData("ab cd", 4)]
    [InlineData("a <color=red>b</color>\tc", 3)]
    [InlineData("a<quad size=30 width=1 />b", 3)]
    [InlineData("a龍", 2)]
    public void Glyphs_quads_and_missing_characters_make_four_vertices_each(string value, int quads)
    {
        Text text = MakeText(value, 200f);
        Step();

        Assert.Equal(quads * 4, text.Mesh.VertexCount);
        Assert.Equal(quads * 6, text.Mesh.Indices.Length);
        Assert.Equal(quads, text.Characters.ToArray().Count(character => character.IsVisible));
    }

    [Fact]
    public void Characters_lead_to_their_own_vertices_in_the_mesh()
    {
        Text text = MakeText("a <color=#ff0000>b</color>", 200f);
        text.Alignment = TextAlignment.TopLeft;
        Step();

        TextCharacter b = text.Characters.ToArray().Single(character => text.Value[character.TextIndex] == 'b');
        Span<Vertex> quad = text.Mesh.Vertices.Slice(b.VertexIndex, 4);
        Assert.Equal(new Color32(255, 0, 0, 255), quad[0].Color);
        // A glyph's quad takes in half a pixel of clear border, which is half a unit here.
        AssertNear(new Vector2(-80.5f, 50.5f), quad[0].Position.AsVector2());
        AssertNear(new Vector2(-69.5f, 39.5f), quad[2].Position.AsVector2());
        Assert.Equal(b.Baseline - 0.5f, quad[3].Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, -30f, 50f)]
    [InlineData(TextAlignment.Center, -20f, 10f)]
    [InlineData(TextAlignment.BottomRight, -10f, -30f)]
    public void A_wrapped_block_sits_where_it_is_aligned(TextAlignment alignment, float left, float top)
    {
        Text text = MakeText("abcd efgh", 60f);
        text.Alignment = alignment;
        Step();

        Assert.Equal(2, text.Characters.ToArray().Select(character => character.Baseline).Distinct().Count());
        AssertNear(new Vector2(left, top), new Vector2(text.TextBounds.X, text.TextBounds.YMax));
    }

    [Fact]
    public void A_fitter_sizes_the_rectangle_to_the_preferred_size_and_follows_changes()
    {
        Text text = MakeText("abc", 200f);
        SizeFitter fitter = text.SceneObject.Add<SizeFitter>();
        (fitter.Horizontal, fitter.Vertical) = (FitMode.PreferredSize, FitMode.PreferredSize);
        Step();
        AssertNear(new Vector2(30f, 10f), text.UIRect.Size);

        text.Value = "abc\nabcdefg";
        text.LineSpacing = 2f;
        Step();
        AssertNear(new Vector2(70f, 30f), text.UIRect.Size);
    }

    [Fact]
    public void An_unchanged_text_is_not_rebuilt()
    {
        Text text = MakeText("abc", 200f);
        Step();
        long rebuilds = World.UI.MeshRebuilds;

        text.Value = "abc";
        text.FontSize = 10f;
        Step();
        Assert.Equal(rebuilds, World.UI.MeshRebuilds);
    }

    [Fact]
    public void A_text_whose_glyphs_the_atlas_lost_draws_from_the_old_atlas_and_then_places_them_again()
    {
        Text text = MakeText("L", 200f);
        (text.Font, text.FontSize) = (Font.CreateBuiltIn(), 100f);
        Step();
        (Texture first, Vector4 before) = (text.MainTexture!, text.Mesh.Vertices[0].Uv0);

        // Enough large glyphs to fill the first atlas, which then starts afresh in a larger texture.
        Text crowd = MakeText("ABCDEFGHIJKMNOPQRSTUVWXYZ", 4000f);
        (crowd.Font, crowd.FontSize) = (text.Font, 150f);
        Texture? drawnFrom = null;
        text.StartRoutine(AtTheEndOfTheFrame(() => drawnFrom = text.MainTexture));
        Step();
        Assert.Same(first, drawnFrom);

        Step();
        Assert.NotEqual(before, text.Mesh.Vertices[0].Uv0);
        Assert.Same(text.Font!.Texture, text.MainTexture);
        Assert.Equal(255, FontTests.InkAt(text.Font, text.Mesh.Vertices[..4], 0.1f, 0.9f));
    }

    static System.Collections.IEnumerator AtTheEndOfTheFrame(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }

    [Fact]
    public void A_text_whose_words_change_every_frame_is_laid_out_and_drawn_without_allocating()
    {
        Text text = MakeText("abcd efgh", 200f);
        string[] words = ["abcd efgh", "hgfe dcba"];
        int frame = 0;
        long rebuilds = World.UI.MeshRebuilds;

        long allocated = Allocated(() =>
        {
            text.Value = words[++frame % 2];
            Step();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(rebuilds + frame, World.UI.MeshRebuilds);
        Assert.Equal(8 * 4, text.Mesh.VertexCount);
    }

    Text MakeText(string value, float width)
    {
        Text text = Make<Text>(width);
        (text.Font, text.FontSize, text.Value) = (blocks, 10f, value);
        return text;
    }
}
