/*
 * Exercises the chat text widget from raw tags to vertices, then the effect that bends a text line
 * along a curve. Setting text on a widget from Inline parses the tags at once into Value,
 * EmojiInfos and HrefInfos, while places in the mesh, link boxes and emoji corners are read after
 * a step. Emoji pictures come through a callback that counts its calls in uvRequests, so a test
 * can tell whether a text was parsed again. The curve tests build a TextMesh directly and share
 * just the font.
 */
using Zelk.UI;

namespace Zelk.Client.Tests;

public sealed class InlineTextTests : UIClientWorld
{
    /// <summary>
    /// Four u, v pairs, one for each corner in vertex order, so corner 2 reads floats 4 and 5,
    /// which are (1, 0).
    /// </summary>
    static readonly List<float> Uvs = [0f, 1f, 1f, 1f, 1f, 0f, 0f, 0f];

    readonly Font font = Font.CreateBuiltIn();
    int uvRequests;

    // Effects and widgets take what they share from the root of their world, as in the program, where it comes first.
    public InlineTextTests() => _ = Root;

    [Fact]
    public void Emoji_tags_become_placeholders_that_know_where_they_stand()
    {
        InlineText text = Inline(30);
        text.text = "Hi[#emoji3_7#]!";
        Assert.Equal("Hi<quad size=30 width=1 />!", text.Value);
        EmojiInfo emoji = Assert.Single(text.EmojiInfos);
        // Two letters of four vertices come first, so the emoji's vertices start at 8. The tag is
        // 12 characters long, and StartStrIndex counts from one, which gives 3 where
        // StartTrueStrIndex gives 2.
        Assert.Equal((8, 3, 12, 2), (emoji.StartIndex, emoji.StartStrIndex, emoji.Length, emoji.StartTrueStrIndex));

        text.text = "a[#emoji1_1#][#emoji1_2#]";
        // The second emoji is at 3 and not at 14, because the tag before it counts as one
        // character.
        Assert.Equal([2, 3], text.EmojiInfos.Select(info => info.StartStrIndex));
        Assert.Equal(new Vector2(1f, 0f), text.EmojiInfos[0].UVs[2]);

        // Setting the same text again computes nothing.
        int requests = uvRequests;
        text.text = "a[#emoji1_1#][#emoji1_2#]";
        Assert.Equal(requests, uvRequests);
    }

    [Theory]
    [InlineData("[#emoji1_99999999999#]")] // as typed in a chat line: too large for an integer
    [InlineData("[7777777777#emoji1_1#]")]
    public void A_tag_with_a_huge_number_stays_plain_text(string raw)
    {
        InlineText text = Inline();
        text.text = raw;
        Assert.Equal((raw, 0, 0), (text.Value, text.EmojiInfos.Count, text.HrefInfos.Count));
    }

    [Fact]
    public void An_emoji_without_a_picture_is_reported_and_shown_as_typed()
    {
        InlineText text = Inline();
        // Replaces the callback that Inline installed, so no picture can be found for the tag.
        text.AddLuaGetEmojiUVs(null);
        text.text = "x[#emoji1_1#]";
        Assert.Equal("x[#emoji1_1#]", text.Value);
        // Exactly one error may be logged, and what is compared is the text after its last " : ".
        Assert.Equal("没有图片", Assert.Single(Logs.TakeErrors()).Message.Split(" : ")[^1]);
    }

    [Fact]
    public void A_link_is_blue_underlined_and_reports_its_value_when_clicked()
    {
        InlineText text = Inline();
        List<(string, int)> clicks = [];
        text.OnHrefClick += (value, id) => clicks.Add((value, id));
        text.text = "[0#emoji12_345#]";
        Assert.Equal("<color=blue>[12]</color>", text.Value);
        Step();

        HrefInfo href = Assert.Single(text.HrefInfos);
        // The tag's first number becomes the shown name and its second the value. "[12]" makes
        // four quads, vertices 0 to 15, and EndIndex is the last of them, not one past it.
        Assert.Equal(("12", "345", 0, 15), (href.Name, href.HrefValue, href.StartIndex, href.EndIndex));
        Rect box = Assert.Single(href.Boxes);
        // Four characters of four vertices, and one more quad for the underline, which comes last
        // in the mesh.
        Assert.Equal(4 * 4 + 4, text.Mesh.VertexCount);
        Vertex bar = text.Mesh.Vertices[^1];
        Assert.Equal((new Color32(0, 0, 255, 255), box.X, box.Y), (bar.Color, bar.Position.X, bar.Position.Y));

        Click(box.Center);
        // This second click lands 200 units above the link's box and must add nothing to the list.
        Click(box.Center + new Vector2(0f, 200f));
        Assert.Equal([("345", 0)], clicks);
    }

    [Fact]
    public void Link_and_emoji_places_count_only_what_makes_vertices()
    {
        InlineText text = Inline(20);
        text.text = "a b <color=red>c</color>[0#emoji1_2#] x[#emoji1_1#]";
        Step();

        HrefInfo href = Assert.Single(text.HrefInfos);
        EmojiInfo emoji = Assert.Single(text.EmojiInfos);
        // Spaces and colour tags make no vertices: a, b and c fill 0 to 11, "[1]" fills 12 to 23,
        // x fills 24 to 27, and the emoji begins at 28.
        Assert.Equal((12, 23, 28), (href.StartIndex, href.EndIndex, emoji.StartIndex));
        // There are 39 raw characters before the emoji's tag, and the count starts from one.
        Assert.Equal(40, emoji.StartStrIndex); // counted in the raw text, where the link's tag is as long as it was typed
        Span<Vertex> placeholder = text.Mesh.Vertices.Slice(emoji.StartIndex, 4);
        Assert.Equal(placeholder[2].Position, emoji.Corner[2]);
        Assert.Equal(Vector4.Zero, placeholder[0].Uv0);
        // The placeholder is as wide as the emoji size given to Inline, here 20.
        Assert.Equal(20f, placeholder[1].Position.X - placeholder[0].Position.X, 1e-3f);
    }

    [Fact]
    public void The_emojis_are_drawn_a_frame_later_with_the_scripts_texture()
    {
        var pictures = new Texture(4, 4);
        InlineText text = Inline();
        text.AddLuaSetMainTexture(() => pictures);
        text.text = "[#emoji1_1#][#emoji2_2#]";
        // The emojis have a mesh of their own that follows the text's mesh by a frame, so one step
        // would be too few. Clearing the text below needs two steps for the same reason.
        Step(2);

        EmojiGraphic emojis = text.EmojiGraphic!;
        Assert.Same(pictures, emojis.MainTexture);
        Assert.Equal(8, emojis.Mesh.VertexCount);
        // Vertex 4 is the first corner of the second emoji, so it takes that emoji's corner 0 and
        // the first pair of Uvs.
        Assert.Equal((text.EmojiInfos[1].Corner[0], new Vector2(0f, 1f)), (emojis.Mesh.Vertices[4].Position, emojis.Mesh.Vertices[4].Uv0.AsVector2()));
        Assert.True(text.IsOnlyEmoji());

        text.text = "";
        Step(2);
        Assert.Equal((0, 0), (text.Mesh.VertexCount, emojis.Mesh.VertexCount));
    }

    [Theory]
    [InlineData("ab[#emoji1_1#]", 0, 3, "ab[#emoji1_1#]", false)]
    [InlineData("abcd", 2, 4, "ab...", false)]
    [InlineData("abcdefgh", 10, 8, "abcdefgh", false)]
    [InlineData("a[#emoji1_1#]bcd", 2, 5, "a[#emoji1_1#]...", false)]
    [InlineData("a[#emoji1_1#]bcd", 3, 5, "a[#emoji1_1#]b...", false)]
    [InlineData("[#emoji1_1#][#emoji1_2#]", 1, 2, "[#emoji1_1#]...", true)]
    public void Lengths_count_each_emoji_as_one_character(string raw, int cut, int length, string filtered, bool onlyEmoji)
    {
        InlineText text = Inline();
        text.text = raw;
        Assert.Equal((length, onlyEmoji), (text.GetTrueLength(), text.IsOnlyEmoji()));
        // The cut counts an emoji as one character and never splits its tag: cutting
        // "a[#emoji1_1#]bcd" at 2 keeps the a and the whole tag. A cut beyond the length adds no
        // dots, and rows with a cut of 0 check the length alone.
        if (cut > 0) Assert.Equal(filtered, text.FilterStr(cut));
    }

    [Theory]
    [InlineData("x[#emoji1_1#]y", "x|y", "#&&&#[#emoji1_1#]#&&&#")]
    [InlineData("plain", "plain", "#&&&#")]
    [InlineData("[#emoji1_1#]tail", "tail", "[#emoji1_1#]#&&&#")]
    public void Plain_pieces_are_split_out_for_translation(string raw, string pieces, string format)
    {
        InlineText text = Inline();
        text.text = raw;
        // Plain runs are returned in order, and the format holds "#&&&#" where each one stood,
        // with emoji tags left in place. That is enough to put translated pieces back.
        Assert.Equal(pieces, string.Join('|', text.GetTranslateStr(out string found)));
        Assert.Equal(format, found);
    }

    [Fact]
    public void Text_without_a_font_or_words_draws_nothing()
    {
        InlineText text = Inline();
        text.Font = null;
        text.text = "abc";
        Step();
        Assert.Equal(0, text.Mesh.VertexCount);
    }

    [Fact]
    public void A_curve_bends_a_line_into_an_arch()
    {
        TextMesh line = new SceneObject("Line").Add<TextMesh>();
        (line.Font, line.FontSize, line.Value) = (font, 1f, "abcdefghi");
        TextAnimationCurve curve = line.SceneObject.Add<TextAnimationCurve>();
        // The curve is laid over the line's own width, so that characters 0 and 8 stand at its two
        // ends and 4 at its middle.
        curve.useForWidth = line.PreferredWidth;
        Step();

        float Height(int character)
        {
            // Quads are found through VertexIndex, as a character's number does not give its place
            // in the mesh when some characters make no vertices.
            Span<Vertex> quad = line.Vertices.Slice(line.Characters[character].VertexIndex, 4);
            return (quad[0].Position.Y + quad[1].Position.Y + quad[2].Position.Y + quad[3].Position.Y) / 4f;
        }

        Assert.True(Height(4) - Height(0) > 0.5f, $"The middle stands at {Height(4)} and the first at {Height(0)}.");
        Assert.Equal(Height(0), Height(8), 0.05f);

        // Nothing changed, so it is not bent twice.
        float middle = Height(4);
        Step();
        Assert.Equal(middle, Height(4));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0.02f)]   // all but flat: the characters hardly turn
    public void A_curved_lines_characters_turn_as_the_line_runs_under_them(float scale)
    {
        TextMesh line = new SceneObject("Line").Add<TextMesh>();
        (line.Font, line.FontSize, line.Value) = (font, 0.5f, "nnnnnnnnnnnn");
        TextAnimationCurve curve = line.SceneObject.Add<TextAnimationCurve>();
        (curve.useForWidth, curve.curveScaleY) = (line.PreferredWidth, scale);
        Step();

        // The line's slope at a character, from its neighbours' baseline middles, against the turn of its own baseline.
        Vector2 Foot(int character)
        {
            Span<Vertex> quad = line.Vertices.Slice(line.Characters[character].VertexIndex, 4);
            // Corners 3 and 2 are the left and right ends of the quad's lower edge, so their mean
            // is the middle of the baseline.
            return ((quad[3].Position + quad[2].Position) / 2f).AsVector2();
        }

        // The first and last characters are left out because the slope needs a neighbour on both
        // sides.
        for (int i = 1; i < line.Characters.Length - 1; i++)
        {
            Span<Vertex> quad = line.Vertices.Slice(line.Characters[i].VertexIndex, 4);
            Vector2 baseline = (quad[2].Position - quad[3].Position).AsVector2();
            Vector2 along = Foot(i + 1) - Foot(i - 1);
            float turn = MathF.Atan2(baseline.Y, baseline.X), slope = MathF.Atan2(along.Y, along.X);
            // Both angles are in radians, so 0.08 allows between four and five degrees.
            Assert.True(MathF.Abs(turn - slope) < 0.08f, $"Character {i} turns {turn} where the line runs at {slope}.");
        }
    }

    InlineText Inline(int emojiSize = 30)
    {
        InlineText text = Make<InlineText>(400f, 200f);
        (text.Font, text.FontSize) = (font, 20f);
        text.SetEmojiSize(emojiSize);
        text.AddLuaGetEmojiUVs((_, _) =>
        {
            uvRequests++;
            return Uvs;
        });
        return text;
    }

    void Click(Vector2 local)
    {
        InputSource user = World.Input.Source;
        // The offset puts the local origin at screen point (360, 640). Move, press and release are
        // each followed by a step, so that the widget sees them in separate frames.
        user.MoveMouse(local + new Vector2(360f, 640f));
        Step();
        user.PressButton(MouseButton.Left);
        Step();
        user.ReleaseButton(MouseButton.Left);
        Step();
    }
}
