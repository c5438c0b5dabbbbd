/*
 * Checks the built-in font through what a layout makes of it: the quads' texture coordinates are
 * followed into the atlas and the alpha found there is compared. Build lays text out afresh, and
 * Ink then samples the first quad of the latest build, so their order matters. xUnit makes a new
 * instance for each test, so changes to the character table stay within one.
 */
namespace Zelk.Engine.Tests;

public sealed class FontTests : TestWorld
{
    readonly Font font = Font.CreateBuiltIn();
    readonly TextLayout layout = new();

    /// <summary>The atlas's alpha at a point of a quad, as fractions from the quad's bottom left.</summary>
    internal static byte InkAt(Font font, ReadOnlySpan<Vertex> quad, float x, float y)
    {
        // Corner 3 is the bottom left and corner 1 the top right, so the fractions run right and
        // up whichever way the atlas stores its rows.
        Vector2 uv = Vector2.Lerp(quad[3].Uv0.AsVector2(), quad[1].Uv0.AsVector2(), new Vector2(x, y)) * font.Texture.Size;
        return font.Texture.GetPixel((int)uv.X, (int)uv.Y).A;
    }

    [Fact]
    public void Glyphs_stand_upright_even_when_the_atlas_runs_full_in_the_middle_of_a_text()
    {
        Texture first = font.Texture;
        // The L comes first because Ink reads the first quad: its coordinates must still fit after
        // the atlas was replaced during this very build.
        Build("LABCDEFGHIJKMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz");

        Assert.NotSame(first, font.Texture);
        // An upright L has ink in its stem and foot and none at the top right.
        Assert.Equal([255, 255, 0], [Ink(0.1f, 0.9f), Ink(0.9f, 0.05f), Ink(0.9f, 0.9f)]);
    }

    [Fact]
    public void A_character_that_the_font_lacks_is_a_hollow_box()
    {
        Build("龍");

        Assert.Null(font.GetCharacter('龍'));
        Assert.Equal([255, 255, 255, 255, 0], [Ink(0.05f, 0.5f), Ink(0.95f, 0.5f), Ink(0.5f, 0.05f), Ink(0.5f, 0.95f), Ink(0.5f, 0.5f)]);
    }

    [Fact]
    public void The_character_table_can_be_extended_and_emptied()
    {
        Vertex[] box = Build("龍"), letter = Build("L");

        font.SetCharacter('龍', font.GetCharacter('L')!);
        Assert.Equal(letter, Build("龍"));

        // A glyph number that the font does not have falls back to the hollow box.
        font.SetCharacter('L', FontCharacter.Missing with { Glyph = int.MaxValue });
        Assert.Equal(box[1].Position, Build("L")[1].Position);

        font.ClearCharacters();
        Assert.Equal([box, letter], [Build("龍"), Build("L")]);
    }

    Vertex[] Build(string text)
    {
        layout.Build(text, new TextStyle { Font = font, Size = 150f, Wrap = false }, default);
        return layout.Vertices.ToArray();
    }

    int Ink(float x, float y) => InkAt(font, layout.Vertices, x, y);
}
