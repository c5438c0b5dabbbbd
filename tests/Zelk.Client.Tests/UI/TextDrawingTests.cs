/*
 * Draws one solid glyph at a fractional position and reads the frame back, to check that its left
 * edge is blended by how much of the pixel it covers.
 */
namespace Zelk.Client.Tests;

[Collection(nameof(GlWorld))]
public sealed class TextDrawingTests : GlWorld
{
    /// <summary>
    /// From 20.25 the glyph covers 0.75 of column 20, and 0.75 × 255 is 191; from 20.75 it covers
    /// 0.25, which is 64.
    /// </summary>
    [Theory]
    [InlineData(20.25f, 191)]   // the glyph covers three quarters of column 20
    [InlineData(20.75f, 64)]    // the column's centre lies outside the glyph, but filtering spreads the edge that far
    public void Filtering_softens_a_glyph_s_edge_on_both_sides_of_a_pixel(float left, int grey)
    {
        Canvas canvas = UIRect.Create("Canvas").SceneObject.Add<Canvas>();
        canvas.ReferenceSize = new Vector2(Side);
        UIRect rect = UIRect.Create("Label", canvas.Transform);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (rect.Size, rect.AnchoredPosition) = (new Vector2(40f, 30f), new Vector2(left, 10f));
        Text text = rect.SceneObject.Add<Text>();
        Font block = Font.Create(Font.DescribeBitmap("a", [.. Enumerable.Repeat(Color32.White, 100)], 10, 0), "Block");
        (text.Font, text.FontSize, text.Value) = (block, 10f, "a");
        Step();

        Texture frame = Graphics.ReadBack(Graphics.Frame);
        // Finds the glyph's first fully white row, then goes four further in, away from the
        // softened horizontal edge.
        int row = Enumerable.Range(0, Side).First(y => frame.GetPixel(25, y).R == 255) + 4;
        Assert.Equal(0, frame.GetPixel(19, row).R);
        Assert.InRange(frame.GetPixel(20, row).R, grey - 8, grey + 8);
        Assert.Equal(255, frame.GetPixel(21, row).R);
    }
}
