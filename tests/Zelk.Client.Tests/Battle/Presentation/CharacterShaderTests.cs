/*
 * Draws sprite and model characters with the battle shaders and reads pixels back to check how a
 * glow is added to their colour. The constructor sets up the camera that both tests look through,
 * and Place puts a renderer in its view. Each test calls Step to draw before it reads the frame,
 * so a changed glow shows only after another Step.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

[Collection(nameof(GlWorld))]
public sealed class CharacterShaderTests : GlWorld
{
    static readonly Color Flash = new(0.5f, 0f, 0f);

    public CharacterShaderTests()
    {
        // The view reaches from -1 to 1 over 64 pixels, so x = -0.5 and 0.5 fall on pixel columns
        // 16 and 48.
        Camera camera = new SceneObject("camera").Add<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize, camera.Clear) = (true, 1f, CameraClear.Color);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    [Fact]
    public void A_sprite_character_adds_its_glow_without_a_batch_of_its_own()
    {
        var material = new Material(Assert.IsType<Shader>(Shader.Find(BattleConst.SPRITE_CHARACTER_SHADER_NAME)));
        var grey = new Texture(4, 4);
        grey.Pixels.Fill(new Color32(100, 100, 100, 255));
        // Four pixels at 5 per unit make a sprite 0.8 wide, so the two, placed 1 apart, do not
        // overlap.
        var sprite = new Sprite(grey, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f), pixelsPerUnit: 5f);
        SpriteRenderer plain = Place<SpriteRenderer>(-0.5f, 0f), flashing = Place<SpriteRenderer>(0.5f, 0f);
        (plain.Sprite, plain.Material, flashing.Sprite, flashing.Material) = (sprite, material, sprite, material);
        // The glow sits on the renderer and not on the shared material, which lets both sprites go
        // out in one draw call.
        flashing.Glow = Flash;
        Step();

        Texture frame = World.Graphics.ReadBack(World.Graphics.Frame);
        (Color32 left, Color32 right) = (frame.GetPixel(16, 32), frame.GetPixel(48, 32));
        Assert.InRange(left.R, 95, 105);
        // 100 + 0.5 × 255 is about 227.
        Assert.InRange(right.R, 220, 235);
        Assert.InRange(right.G - left.G, -2, 2);
        Assert.Equal(1, World.Graphics.DrawCalls);
        Assert.Empty(Logs.TakeErrors());
    }

    [Theory]
    [InlineData(BattleConst.MODEL_CHARACTER_SHADER_NAME)]
    [InlineData(BattleConst.MODEL_CHARACTER_OUTLINE_SHADER_NAME)]
    public void A_model_character_takes_its_glow_as_a_property(string shaderName)
    {
        var quad = new Mesh();
        // The quad reaches 0.6 from the origin each way, so it covers the centre pixel that is
        // read.
        quad.Set([Corner(-0.6f, -0.6f), Corner(-0.6f, 0.6f), Corner(0.6f, 0.6f), Corner(0.6f, -0.6f)], [0, 1, 2, 2, 3, 0]);
        MeshRenderer model = Place<MeshRenderer>(0f, 0f);
        (model.Material, model.SceneObject.Add<MeshFilter>().Mesh) = (new Material(Assert.IsType<Shader>(Shader.Find(shaderName))), quad);
        Step();
        Color32 before = World.Graphics.ReadBack(World.Graphics.Frame).GetPixel(32, 32);
        model.Properties.SetColor(BattleConst.UNIT_GLOW_COLOR_ID, Flash);
        Step();
        Color32 after = World.Graphics.ReadBack(World.Graphics.Frame).GetPixel(32, 32);

        Assert.InRange(before.R, 90, 110);
        // A red of 0.5 adds about 127 of 255, and green must stay as it was.
        Assert.InRange(after.R - before.R, 120, 135);
        Assert.InRange(after.G - before.G, -2, 2);
        Assert.Empty(Logs.TakeErrors());
    }

    static Vertex Corner(float x, float y) => new(new Vector3(x, y, 0f), new Color32(100, 100, 100, 255), default);

    static T Place<T>(float x, float y) where T : Component
    {
        var node = new SceneObject(typeof(T).Name);
        node.Transform.Position = new Vector3(x, y, 0f);
        return node.Add<T>();
    }
}
