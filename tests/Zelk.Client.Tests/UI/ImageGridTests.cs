/*
 * Draws a raw image grid and reads its mesh back to check where the bottom and top bands stand and
 * which part of the texture they show. The grid is set up under an inactive parent, so it first
 * wakes with its texture and slices in place, and one step then builds the mesh.
 */
using Zelk.UI;

namespace Zelk.Client.Tests;

public sealed class ImageGridTests : UIClientWorld
{
    [Theory]
    [InlineData(0.5f, 0.5f, 50f, 50f)]
    [InlineData(0.6f, 0.4f, 0f, 0f)] // bands that would overlap are not measured
    [InlineData(1.5f, 2f, 100f, 100f)] // a slice counts at most as the whole height
    public void Two_bands_show_two_quarters_of_the_texture(float top, float bottom, float topHeight, float bottomHeight)
    {
        var parent = UIRect.Create("Inactive", Canvas.Transform);
        parent.SceneObject.SetActive(false);
        RawImageGrid grid = Make<RawImageGrid>(parent: parent);
        (grid.Texture, grid.paddingTopSlice, grid.paddingBottomSlice) = (new Texture(2, 2), top, bottom);
        parent.SceneObject.SetActive(true);
        grid.UIRect.Size = new Vector2(100f, 200f);
        Step();

        Assert.Equal(RawImageGrid.POINT_NUM, grid.Mesh.VertexCount);
        ReadOnlySpan<Vertex> vertices = grid.Mesh.Vertices;
        // Vertices 0 and 2 span the bottom band, and 4 and 6 the top one, whose upper edge is at
        // 100, half the height of 200.
        Assert.Equal((bottomHeight, new Vector2(0.5f)), (vertices[2].Position.Y - vertices[0].Position.Y, vertices[2].Uv0.AsVector2()));
        Assert.Equal((topHeight, new Vector2(0.5f)), (vertices[6].Position.Y - vertices[4].Position.Y, vertices[4].Uv0.AsVector2()));
        Assert.Equal(100f, vertices[6].Position.Y);
    }

    [Fact]
    public void Without_a_texture_nothing_is_drawn()
    {
        RawImageGrid grid = Make<RawImageGrid>();
        Step();
        Assert.Equal(0, grid.Mesh.VertexCount);
    }
}
