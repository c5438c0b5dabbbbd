/*
 * Checks line breaking, markup, alignment, measuring and truncation of the text layout. Most tests
 * use a font of solid squares at size 10 in a box 50 wide, so that expected positions can be
 * worked out by hand: five glyphs fill a line. Build leaves its result in the layout's Characters
 * and Vertices, four vertices to a quad, while Measure only returns a size.
 */
namespace Zelk.Engine.Tests;

public sealed class TextLayoutTests : TestWorld
{
    static readonly Rect Box = new(0f, 0f, 50f, 100f);

    readonly TextLayout layout = new();

    // Every glyph is a solid square of one em, so each is 10 units wide and high.
    readonly TextStyle blocks = new() { Font = Blocks("abcdefgh -<>/=你好。"), Size = 10f };

    /// <summary>
    /// Each character gets 10 by 10 white pixels, hence the 100 pixels for each.
    /// </summary>
    internal static Font Blocks(string characters) => Font.Create(
        Font.DescribeBitmap(characters, [.. Enumerable.Repeat(Color32.White, characters.Length * 100)], 10, 0), "Blocks");

    /// <summary>
    /// Spaces at a line's end may hang over the edge: "abcde   " stays whole although only five
    /// glyphs fit. A word too long for a line is split, and the full stop 。 may not start a line,
    /// so it takes the character before it along.
    /// </summary>
    [Theory]
    [InlineData("ab cd", "ab cd")]
    [InlineData("abc def", "abc |def")]
    [InlineData("abcde   f", "abcde   |f")]
    [InlineData("abcdefgh", "abcde|fgh")]
    [InlineData("ab-cdef", "ab-|cdef")]
    [InlineData("a\n\nb", "a\n|\n|b")]
    [InlineData("a 你好你好", "a 你好你|好")]
    [InlineData("你好你好你。", "你好你好|你。")]
    [InlineData("abc <color=red>de</color>f", "abc |def")]
    public void Lines_break_where_a_reader_expects(string text, string expected)
    {
        layout.Build(text, blocks, Box);

        // Characters that share a baseline form a line, and GroupBy keeps the lines in order of
        // appearance. A newline belongs to the line it ends, which is why the empty line shows as
        // a lone "\n".
        IEnumerable<string> lines =
            layout.Characters.ToArray().GroupBy(c => c.Baseline, c => text[c.TextIndex], (_, line) => string.Concat(line));
        Assert.Equal(expected, string.Join('|', lines));
    }

    /// <summary>
    /// Tags that cannot be understood or have nothing to close are shown as plain text, so each of
    /// their visible characters counts: "&lt;quad size=NaN /&gt;" has 17 characters, two of them
    /// spaces, which gives 15. A surrogate pair makes one quad.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(" a\tb\r\n", 2)]
    [InlineData("<color=#ff000080>a</color>", 1)]
    [InlineData("a<quad size=30 width=1 />b", 3)]
    [InlineData("😀", 1)]
    [InlineData("a<b", 3)]
    [InlineData("</color>", 8)]
    [InlineData("<color=no>", 10)]
    [InlineData("<quad size=NaN />", 15)]
    [InlineData("<size=20>a</size>b", 2)]
    [InlineData("a</size>", 8)]
    public void Only_glyphs_and_quads_make_vertices(string text, int quads)
    {
        layout.Build(text, blocks, Box);
        Assert.Equal(quads * 4, layout.Vertices.Length);
    }

    [Fact]
    public void Colours_nest_and_fade_with_the_text()
    {
        const string Text = "a<color=red>b<color=#00f>c</color>d</color>e";
        layout.Build(Text, blocks with { Color = new Color(0f, 1f, 0f, 0.2f) }, Box);

        // A tag replaces the colour but keeps the style's alpha, 0.2 * 255 = 51. A closing tag
        // returns to the colour around it.
        Color32 green = new(0, 255, 0, 51), red = new(255, 0, 0, 51), blue = new(0, 0, 255, 51);
        Assert.Equal([green, red, blue, red, green], layout.Vertices.ToArray().Chunk(4).Select(quad => quad[0].Color));

        layout.Build(Text, blocks with { Markup = false }, Box);
        // The text has no spaces, so without markup each of its characters makes a quad.
        Assert.Equal(Text.Length * 4, layout.Vertices.Length);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 5f, 85f)]
    [InlineData(TextAlignment.Center, 25f, 45f)]
    [InlineData(TextAlignment.BottomRight, 45f, 5f)]
    public void Each_line_is_aligned_without_its_trailing_space(TextAlignment alignment, float x, float y)
    {
        layout.Build("abc\nd ", blocks with { Alignment = alignment }, Box);
        // Vertices 12 to 15 are the d, as the newline makes none, and the mean of two opposite
        // corners is its centre. At the bottom right that is x = 50 - 5, which holds only if the
        // space after the d is not counted.
        Assert.Equal(0f, Vector3.Distance(new Vector3(x, y, 0f), (layout.Vertices[12].Position + layout.Vertices[14].Position) / 2f), 3);
    }

    [Fact]
    public void A_size_tag_scales_its_glyphs_and_raises_their_line()
    {
        // The width is 10 + 20 + 10, and the height is 20 for the raised line plus 10 for the
        // second.
        Assert.Equal(new Vector2(40f, 30f), layout.Measure("a<size=20>b</size>c\nd", blocks));
        layout.Build("a<size=20>b<quad width=1 /></size>c", blocks, Box with { Width = 200f });

        // The line stands 20 below the top; a glyph's quad takes in a clear border of a twentieth of its size.
        Vector3[] topLefts = [.. layout.Vertices.ToArray().Chunk(4).Select(quad => quad[0].Position)];
        // The b starts at x = 10 and its border is 1, which gives 9 and 101. The inline quad has
        // no border, so it starts at 30 exactly, and c starts at 50 - 0.5.
        Assert.Equal([new(-0.5f, 90.5f, 0f), new(9f, 101f, 0f), new(30f, 97f, 0f), new(49.5f, 90.5f, 0f)], topLefts);
    }

    [Fact]
    public void Overflow_is_cut_or_let_through_and_measuring_ignores_the_cut()
    {
        TextStyle cut = blocks with { Truncate = true };
        layout.Build("abc def gha", cut, Box with { Height = 25f });

        // Wrapping at 50 gives three lines of three letters. Double spacing adds 20 for each line
        // after the first, 10 + 20 + 20, and without wrapping all 11 characters stand side by
        // side.
        Assert.Equal(new Vector2(30f, 30f), layout.Measure("abc def gha", cut, 50f));
        Assert.Equal(new Vector2(30f, 50f), layout.Measure("abc def gha", cut with { LineSpacing = 2f }, 50f));
        Assert.Equal(new Vector2(110f, 10f), layout.Measure("abc def gha", cut with { Wrap = false }, 50f));
        Assert.Equal(new Vector2(70f, 30f), layout.Measure("a<quad size=30 width=2 />", cut));
        // Only two lines of 10 fit in a height of 25. The count also shows that the measuring in
        // between left the built vertices alone.
        Assert.Equal(6 * 4, layout.Vertices.Length);
    }

    [Fact]
    public void A_box_of_the_measured_size_holds_the_text_and_building_again_allocates_nothing()
    {
        const string Text = "AVATAR <color=red>Wave</color> 12, difficult";
        var style = new TextStyle { Font = Font.CreateBuiltIn(), Size = 37f, Truncate = true };
        Vector2 size = layout.Measure(Text, style);

        // Shifting the box by a third of its size puts rounding errors into its edges; the text
        // must still fit without wrapping or losing a glyph.
        Assert.Equal(0, Allocated(() => layout.Build(Text, style, Rect.Between(-size / 3f, size - size / 3f), 1.5f)));
        Assert.Single(layout.Characters.ToArray().DistinctBy(character => character.Baseline));
        // There are 6 + 4 + 3 + 9 visible characters, so none was cut.
        Assert.Equal(22 * 4, layout.Vertices.Length);
    }
}
