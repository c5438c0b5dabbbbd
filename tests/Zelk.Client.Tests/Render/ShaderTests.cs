/*
 * Runs AssertEveryPassCompiles once for each listed shader name, so a new shader is covered only
 * after its name is added to the list.
 */
namespace Zelk.Client.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(nameof(GlWorld))]
public sealed class ShaderTests : GlWorld
{
    public static TheoryData<string> Shaders =>
    [
        "Zelk/UI/Default", "Zelk/UI/UITutorial", "Zelk/PostEffect/Blur", "Zelk/PostEffect/Bloom", "Zelk/PostEffect/VividBloom",
        "Zelk/PostEffect/BlitCopy", "Zelk/PostEffect/Fxaa", "Zelk/PostEffect/RadialBlur", "Zelk/PostEffect/BriskoPost",
        "Zelk/Mesh/OutlineMask", "Zelk/Mesh/OutlineFill",
        "Zelk/UI/UIDynamicBright", "Zelk/UI/UIDynamicShiny", "Zelk/UI/TEXT_OUTLINE", "Zelk/UI/UIGhost", "Hidden/UI/Emoji", "Zelk/Scene/Cloud",
    ];

    [Theory]
    [MemberData(nameof(Shaders))]
    public void Every_pass_compiles(string name) => AssertEveryPassCompiles(name);
}
