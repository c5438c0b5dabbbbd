/*
 * Checks the catalogue of asset bundles: reading it from JSON, its lookups by key, the JSON it
 * writes, and the refusal of bad input. The tests work on the constant Json, and the refusal cases
 * alter one part of that text before parsing it.
 */
using System.Text.Json;
using Zelk.Resources;

namespace Zelk.Client.Tests.Resources;

public sealed class CatalogueTests
{
    /// <summary>
    /// The members are deliberately out of their written order. The rawSize of 5,000,000,000 does
    /// not fit in 32 bits, and location is 1 so that a test can see it being ignored.
    /// </summary>
    const string Json = """
        {"languageConfigs":[{"configs":[{"md5":"c","assetBundlePath":"en.ab","assetsPath":["assets/hello"]}],"languageName":"en"}],
         "mainConfigs":[{"rawSize":5000000000,"location":1,"assetsPath":["assets/a"],"md5":"a","assetBundlePath":"a.ab"}],
         "version":"1.2.3"}
        """;

    [Fact]
    public void Entries_are_found_by_each_key_whatever_the_order_of_the_members()
    {
        var catalogue = AssetBundleConfigCollection.Create(Json);

        // Main entries come before language entries, although the text lists the languages first.
        Assert.Equal(["a.ab", "en.ab"], catalogue.allConfigs.Select(config => config.assetBundlePath));
        Assert.All(catalogue.allConfigs, config => Assert.Equal(0, config.location));
        Assert.Same(catalogue.mainConfigs[0], catalogue.GetConfigByMd5("a"));
        Assert.Same(catalogue.GetConfigByBundlePath("en.ab"), catalogue.GetConfigByAssetPath("assets/hello"));
        // A language bundle is found by the general path lookup but not by the one for main
        // bundles.
        Assert.Null(catalogue.GetConfigByMainBundlePath("en.ab"));
        Assert.True(catalogue.GetLanguageConfigByName("en", out _));
        Assert.False(catalogue.GetLanguageConfigByName("EN", out _));
    }

    [Fact]
    public void The_file_holds_the_stored_members_in_their_order()
    {
        var catalogue = new AssetBundleConfigCollection { version = "1.0.0" };
        catalogue.AddLangAssetBundleConfig("中文", new() { assetBundlePath = "a.ab", assetsPath = ["x"], md5 = "m", location = 1 });

        // The location of 1 is not written, unset members appear with their empty values, and the
        // Chinese name stays unescaped.
        Assert.Equal(
            """{"version":"1.0.0","mainConfigs":[],"languageConfigs":[{"languageName":"中文","configs":"""
            + """[{"assetBundlePath":"a.ab","assetsPath":["x"],"md5":"m","zipPath":"","rawSize":0}]}]}""",
            AssetBundleConfigCollection.Decompress(AssetBundleConfigCollection.Compress(catalogue.ToJson())));
    }

    /// <summary>
    /// The first three rows make the language entry repeat the main entry's md5, bundle path or
    /// asset path; the last puts a null in front of the main entry.
    /// </summary>
    [Theory]
    [InlineData("\"md5\":\"c\"", "\"md5\":\"a\"", typeof(ArgumentException))]
    [InlineData("en.ab", "a.ab", typeof(ArgumentException))]
    [InlineData("assets/hello", "assets/a", typeof(ArgumentException))]
    [InlineData("\"mainConfigs\":[", "\"mainConfigs\":[null,", typeof(JsonException))]
    public void A_repeated_key_or_an_empty_entry_is_refused(string part, string replacement, Type error) =>
        Assert.Throws(error, () => AssetBundleConfigCollection.Create(Json.Replace(part, replacement)));

    /// <summary>
    /// 65 &lt;&lt; 20 is 68,157,440 spaces, which compress to very little; Decompress must throw
    /// instead of returning them.
    /// </summary>
    [Fact]
    public void A_small_file_cannot_inflate_without_bound() => Assert.Throws<InvalidDataException>(
        () => AssetBundleConfigCollection.Decompress(AssetBundleConfigCollection.Compress(new string(' ', 65 << 20))));
}
