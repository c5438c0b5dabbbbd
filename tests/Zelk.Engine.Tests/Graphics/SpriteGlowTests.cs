namespace Zelk.Engine.Tests;

public sealed class SpriteGlowTests : EffectWorld
{
    static readonly Color Red = new(1f, 0f, 0f), ClearRed = new(1f, 0f, 0f, 0f);

    /// <summary>Sprites 0 and 1 share a batch; sprite 2 draws later with another material.</summary>
    [Theory]
    [InlineData(-1, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(0, true, false, true)] // a clear glow still carries a colour that a shader may add
    public void A_batch_says_whether_any_of_its_vertices_glows(int glowing, bool firstGlows, bool secondGlows, bool clear = false)
    {
        var texture = new Texture(4, 4);
        var sprite = new Sprite(texture, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f));
        SpriteRenderer[] sprites = [.. Enumerable.Range(0, 3).Select(_ => new SceneObject("Sprite").Add<SpriteRenderer>())];
        foreach (SpriteRenderer each in sprites) each.Sprite = sprite;
        (sprites[2].Material, sprites[2].SortingOrder) = (new Material(Shader.Additive), 1);
        if (glowing >= 0) sprites[glowing].Glow = clear ? ClearRed : Red;
        Step();

        Assert.Equal([(2, firstGlows), (1, secondGlows)], Calls.Select(call => (call.Count, call.Glows)));
    }
}
