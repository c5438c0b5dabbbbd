namespace Zelk.Client.Tests;

[Collection(nameof(GlWorld))]
public sealed class ShaderTests : GlWorld
{
    public static TheoryData<string> Shaders =>
    [
        "Zelk/UI/Default", "Zelk/UI/UITutorial", "Zelk/PostEffect/Blur", "Zelk/PostEffect/Bloom", "Zelk/PostEffect/VividBloom",
        "Zelk/PostEffect/BlitCopy", "Zelk/PostEffect/Fxaa", "Zelk/PostEffect/RadialBlur", "Zelk/PostEffect/BriskoPost",
        "Zelk/Mesh/OutlineMask", "Zelk/Mesh/OutlineFill",
    ];

    [Theory]
    [MemberData(nameof(Shaders))]
    public void Every_pass_compiles(string name)
    {
        Shader shader = Assert.IsType<Shader>(Shader.Find(name));
        var material = new Material(shader);
        foreach (string keyword in shader.Keywords) material.SetKeyword(keyword, true);
        RenderTexture source = Filled(8, 8, Color.White), target = new(8, 8);
        for (int pass = 0; pass < shader.Passes.Count; pass++) Graphics.Blit(source, target, material, pass);
        Assert.Empty(Logs.TakeErrors());
    }
}
