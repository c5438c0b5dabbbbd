using Zelk.UI;

namespace Zelk.Client.Tests;

[Collection(nameof(GlWorld))]
public sealed class OverlayDrawingTests : GlWorld
{
    [Fact]
    public void The_rate_is_drawn_in_red_in_the_top_left_corner()
    {
        new SceneObject().Add<ShowFPS>();
        Step();

        // Bottom row first: the text hangs from the top edge, and a 40-unit font does not reach the lowest rows.
        Texture frame = Graphics.ReadBack(Graphics.Frame);
        int top = 0, bottom = 0;
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                if (frame.GetPixel(x, y) is not { R: > 200, G: < 60, B: < 60 }) continue;
                if (y >= Side / 2) top++;
                else if (y < Side / 4) bottom++;
            }
        }

        Assert.True(top > 20, $"{top} red pixels");
        Assert.Equal(0, bottom);
    }
}
