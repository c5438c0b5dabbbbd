namespace Zelk.Engine.Tests.UI;

public sealed class GraphicTests : UIWorld
{
    [Fact]
    public void Only_a_changed_graphic_is_rebuilt_and_an_idle_screen_allocates_nothing()
    {
        Image[] images = [.. Enumerable.Range(0, 500).Select(_ => Make<Image>())];
        User.MoveMouse(Middle);
        Step();
        long rebuilds = World.UI.MeshRebuilds;

        images[0].UIRect.AnchoredPosition = Vector2.One;
        images[1].Color = Color.Black;
        Assert.Equal(0, Allocated(() => Step()));
        Assert.Equal(rebuilds + 1, World.UI.MeshRebuilds);
        Assert.Equal(1, World.Graphics.DrawCalls);
    }

    [Theory]
    [InlineData(100f, 9, 10f)]
    [InlineData(10f, 6, 5f)]
    public void A_sliced_border_keeps_its_size_while_it_fits(float width, int quads, float border)
    {
        Image image = Make<Image>(width);
        image.Sprite = new Sprite(new Texture(32, 32), new Rect(0f, 0f, 32f, 32f), default, border: new Vector4(10f));
        image.IsSliced = true;
        Step();

        Assert.Equal(quads * 4, image.Mesh.VertexCount);
        AssertNear(new Vector2(border, 10f), (image.Mesh.Vertices[2].Position - image.Mesh.Vertices[0].Position).AsVector2());
    }

    [Fact]
    public void Modifiers_run_in_order_and_their_channel_needs_the_canvas()
    {
        Image image = Make<Image>();
        image.SceneObject.Add<Stamp>().Digit = 1;
        image.SceneObject.Add<Stamp>().Digit = 2;
        Step();
        Assert.Equal(0f, image.Mesh.Vertices[0].Uv1.X);

        Canvas.ExtraChannels = CanvasChannels.Uv1;
        Step();
        Assert.Equal(12f, image.Mesh.Vertices[0].Uv1.X);
    }

    [Fact]
    public void Rays_through_a_camera_respect_sorting_and_masks()
    {
        Canvas.Camera = new SceneObject().Add<Camera>();
        (Canvas.Camera.IsOrthographic, Canvas.Camera.OrthographicSize) = (true, 6.4f);
        Image raised = Make<Image>(), mask = Make<Image>(), masked = Make<Image>(400f, 400f, mask);
        mask.SceneObject.Add<Mask>();
        Canvas nested = raised.SceneObject.Add<Canvas>();
        (nested.OverrideSorting, nested.SortingOrder) = (true, 1);
        Step();
        Assert.Equal(0.01f, Canvas.Transform.WorldScale.X, 1e-6f);

        List<UIHit> hits = [];
        World.UI.Raycast(Middle + new Vector2(45f), hits);
        Assert.Equal([raised.SceneObject, masked.SceneObject, mask.SceneObject], hits.Select(hit => hit.Target));
        World.UI.Raycast(Middle + new Vector2(55f), hits);
        Assert.Empty(hits);
    }

    sealed class Stamp : Component, IMeshModifier
    {
        public int Digit { get; set; }

        public void ModifyMesh(VertexMesh mesh) => mesh.Vertices[0].Uv1.X = mesh.Vertices[0].Uv1.X * 10f + Digit;
    }
}
