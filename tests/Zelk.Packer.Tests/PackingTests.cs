/*
 * Follows content from source text through packing to loaded objects: prefabs, scenes, scripts,
 * manifests and proto files. Source writes into the test's content folder, and packing again over
 * the same folders shows what the cache, the changed bundles and the version folder do. The last
 * test checks that mistakes are reported at their place in the source.
 */
using System.Security.Cryptography;
using Zelk.Resources;

namespace Zelk.Packer.Tests;

public sealed class PackingTests : PackerWorld
{
    const string Hero = "assets/prefabs/hero.prefab";

    [Fact]
    public void A_template_arrives_with_its_tree_and_its_references()
    {
        Source("prefabs/hero.prefab.yaml", """
            layer: Hero
            components:
              - TimelineHelper:
                  duration: 1.5
                  templateList: [{ name: arm, sceneObject: Body/Arm }]
            children:
              - name: Body
                children: [{ name: Arm, position: [1, 2], scale: [2, 3], active: false }]
            """);

        SceneObject hero = PackAndLoad<Template>(Hero).Copy();
        Transform arm = hero.Transform.Find("Body/Arm")!;
        // The path in templateList must lead to the arm inside this copy, not to one held by the
        // template.
        Assert.Same(arm.SceneObject, hero.Get<TimelineHelper>()!.GetSceneObjectByName("arm"));
        // A vector given with two numbers is filled up with 0 for position but with 1 for scale,
        // so the arm does not become flat.
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(2, 3, 1)), (arm.LocalPosition, arm.LocalScale));
        // The prefab sets neither a name nor a layer on the arm: the root is named after its file,
        // and the arm takes the root's layer.
        Assert.Equal(("hero", Layers.Find("Hero"), false), (hero.Name, arm.SceneObject.Layer, arm.SceneObject.IsActive));
    }

    [Fact]
    public void Loading_a_scene_replaces_all_but_the_persistent_objects()
    {
        Source("scenes/town.scene.yaml", "children: [{ name: Well }]");
        SceneObject old = new("Old"), lasting = new("Lasting") { IsPersistent = true };
        World.Scene.Load(PackAndLoad<SceneAsset>("assets/scenes/town.scene"));
        Step();
        // Lasting stays and comes before the root that the scene adds.
        Assert.Equal(["Lasting", "Well"], World.Scene.Roots.Select(root => root.Name));
        Assert.Equal((false, true), (old.IsAlive, lasting.IsAlive));
    }

    [Fact]
    public void A_changed_script_changes_one_bundle_and_the_network_holds_each_by_its_md5()
    {
        Source("lua/main.lua", "return 1");
        Source("lua/app/first/first.lua", "return 'launch'");
        Source("lua/old/unused.lua", "return 0");
        Source("languages/fr/hello.txt", "bonjour");
        // The first pack runs without a cache and the next one fills it. Without that second pack,
        // the third would import all the sources again and the check for a single import would
        // fail. It also means that bundles built with and without the cache must have equal md5s.
        AssetBundleConfigCollection before = ContentPacker.Pack(Options with { Cache = null });
        Pack();

        Source("lua/main.lua", "return 2");
        // Removing the only source in lua/old must also remove its bundle from the output folder.
        File.Delete(Files["content/lua/old/unused.lua"]);
        List<string> progress = [];
        AssetBundleConfigCollection after = ContentPacker.Pack(Options with { Version = "1.0.1", Cdn = Files["cdn"], Progress = progress.Add });

        // An md5 that the first pack lacks marks a changed bundle. The deleted script adds no
        // entry, so only lua.ab is left.
        Assert.Equal("lua.ab", Assert.Single(after.allConfigs, entry => before.GetConfigByMd5(entry.md5) is null).assetBundlePath);
        Assert.Equal("importing lua/main.lua", Assert.Single(progress, line => line.Contains("importing")));
        Assert.Equal("first/first.ab", after.GetConfigByAssetPath("assets/lua/app/first/first.lua.bytes")!.assetBundlePath);
        Assert.Equal("fr", Assert.Single(after.languageConfigs).languageName);
        Assert.False(File.Exists(Files["packaged/lua/old.ab"]));
        // Files in the version's folder are named by the md5 of their content, so hashing each one
        // must give back its name.
        Assert.All(after.allConfigs, entry =>
            Assert.Equal(entry.md5, Convert.ToHexStringLower(MD5.HashData(File.ReadAllBytes(Files[$"cdn/1.0.1/{entry.md5}"])))));
    }

    [Fact]
    public void The_manifest_lists_what_a_bundle_refers_to_and_a_circle_is_refused()
    {
        const string Renderer = "components: [{ SpriteRenderer: { material: assets/a/one.asset } }]";
        Source("a/one.asset.yaml", "{ type: Material, shader: Engine/Sprite }");
        Source("b/user.prefab.yaml", Renderer);
        Assert.Equal(["a.ab"], PackAndLoad<BundleManifest>(BundleManifest.AssetName).GetAllDependencies("b.ab"));

        // No asset refers back to itself here. The circle is between bundles: b/user needs a/one,
        // and a/user now needs b/two, so neither bundle could be opened first.
        Source("b/two.asset.yaml", "{ type: Material, shader: Engine/Sprite }");
        Source("a/user.prefab.yaml", Renderer.Replace("a/one", "b/two"));
        Assert.Contains("need each other", Assert.Throws<ContentException>(Pack).Message);
    }

    [Fact]
    public void A_proto_file_becomes_a_descriptor_set_with_its_imports()
    {
        Source("proto/item.proto", """syntax = "proto3"; package game; message Item { int64 id = 1; }""");
        Source("proto/bag.proto", """syntax = "proto3"; package game; import "item.proto"; message Bag { repeated Item items = 1; }""");
        using Lua.LuaState lua = ScriptBindings.CreateState();
        // Only bag.pb is loaded, so game.Item must have come along inside it. The bytes are tag 10
        // (field 1, with a length), length 2, then tag 8 (field 1, a varint) and the id 5.
        Assert.Equal([10, 2, 8, 5], lua.Evaluate<Lua.LuaFunction>("""
            return function(set) local pb = require 'pb' pb.load(set) return pb.encode('game.Bag', { items = { { id = 5 } } }) end
            """).Call<byte[]>(PackAndLoad<TextAsset>("assets/proto/bag.pb").GetBytes()));
    }

    /// <summary>
    /// An empty expected text accepts any message and leaves only the location to be checked.
    /// </summary>
    [Theory]
    [InlineData("x.prefab.yaml", "name: a\ncomponents:\n  - Nonsense", 3, "there is no component Nonsense")]
    [InlineData("x.prefab.yaml", "components:\n  - TimelineHelper:\n      durration: 1", 3, "has no field durration")]
    [InlineData("x.prefab.yaml", "components:\n  - TimelineHelper:\n      duration: soon", 3, "soon is not a")]
    [InlineData("x.prefab.yaml", "components:\n  - TimelineHelper:\n      templateList: [{ sceneObject: Leg }]", 3, "no object Leg")]
    [InlineData("x.prefab.yaml", "components:\n  - SpriteRenderer:\n      material: assets/lost.asset", 3, "no asset assets/lost.asset")]
    [InlineData("x.prefab.yaml", "name: a\nlayer: Sky", 2, "no layer Sky")]
    [InlineData("x.prefab.yaml", "name: a\n  b: c", 2, "")]
    [InlineData("x.lua", "local a\nlocal = 1", 2, "expected")]
    [InlineData("x.proto", "syntax = \"proto3\";\nmessage A { Lost b = 1; }", 2, "Lost")]
    [InlineData("x.exe", "", 1, "cannot be packed")]
    public void A_mistake_names_its_file_and_line_even_from_the_cache(string file, string text, int line, string expected)
    {
        Source(file, text);
        // The second run finds the cache folder that the first one left, and must still report the
        // same file and line.
        for (int run = 0; run < 2; run++)
        {
            ContentException error = Assert.Throws<ContentException>(Pack);
            Assert.Equal(new SourceLocation(Files[$"content/{file}"], line), error.Location);
            Assert.Contains(expected, error.Message);
        }
    }
}
