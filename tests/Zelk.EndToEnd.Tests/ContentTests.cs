/*
 * Packs the repository's real content into a temporary folder and checks that the effect paths
 * held as constants by the battle code can be found in the resulting catalogue.
 */
using System.Reflection;
using Zelk.Battle;
using Zelk.Packer;
using Zelk.Resources;

namespace Zelk.EndToEnd.Tests;

/// <summary>The game's own content, as the packer ships it.</summary>
public sealed class ContentTests : IDisposable
{
    readonly TempFolder files = new();

    [Fact]
    public void Every_effect_template_that_the_battle_names_is_in_the_catalogue()
    {
        AssetBundleConfigCollection catalogue = ContentPacker.Pack(new PackOptions(Repository.Content, files["packaged"]));

        // Reflection picks up new constants by their prefix, without a list to maintain here.
        string[] named = [.. typeof(BattleConst).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.Name.StartsWith("SFX_", StringComparison.Ordinal))
            .Select(field => (string)field.GetRawConstantValue()!)];
        // A check over an empty list would pass, so a renamed prefix must fail here.
        Assert.NotEmpty(named);
        Assert.All(named, path => Assert.True(catalogue.GetConfigByAssetPath(path) is not null, $"{path} is not packed."));
    }

    public void Dispose() => files.Dispose();
}
