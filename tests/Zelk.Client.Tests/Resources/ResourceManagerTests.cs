/*
 * Tests loading and releasing through the resource manager against small bundles written to disk.
 * Install writes a content version, sets its catalogue and reloads the manifest; Load asks for a
 * text asset and its callback adds the text to results. Tests then step the world until the
 * callbacks have come, and count open bundles to see whether holders and releases balance. Loads,
 * synchronous loads and releases act on the same assets, so a test has to release once for each
 * load.
 */
using CsCheck;
using Zelk.Resources;
using static Zelk.Client.Tests.Resources.ContentBuilder;

namespace Zelk.Client.Tests.Resources;

public sealed class ResourceManagerTests : ClientWorld
{
    /// <summary>
    /// Texts in the order of their callbacks; a failed load adds null.
    /// </summary>
    readonly List<string?> results = [];

    /// <summary>
    /// Both a.ab and b.ab need shared.ab, which in turn needs deep.ab, so loading either one opens
    /// three bundles.
    /// </summary>
    public ResourceManagerTests() => Install(new ContentBuilder()
        .With("a.ab", Text("a", "A"), Text("a2", "A2"))
        .With("b.ab", Text("b", "B"))
        .With("shared.ab", Text("shared", "S"))
        .With("deep.ab", Text("deep", "D"))
        .With("scene.ab", StoredAsset.From("level.scene", nameof(SceneAsset), DataNode.Map()))
        .Depends("a.ab", "shared.ab").Depends("b.ab", "shared.ab").Depends("shared.ab", "deep.ab"));

    static ResourceManager ResMgr => Root.ResMgr;

    int OpenBundles => World.Bundles.OpenCount;

    [Fact]
    public void Loads_of_one_path_share_an_object_and_the_last_release_closes_what_nothing_else_holds()
    {
        // Equal ids show that the second load joined the first.
        Assert.Equal(Load("a"), Load("a"));
        Load("b");
        StepUntil(() => results.Count == 3);
        Assert.Equal(["A", "A", "B"], results.Order());
        // a.ab, b.ab, shared.ab and deep.ab; the manifest's bundle is not counted as open.
        Assert.Equal(4, OpenBundles);

        ResMgr.Unload("a", true);
        Assert.Equal(4, OpenBundles);
        // The second release matches the second load. Only a.ab closes, since b.ab still holds the
        // other two.
        ResMgr.Unload("a", true);
        Assert.Equal(3, OpenBundles);
        ResMgr.Unload("b", true);
        Assert.Equal(0, OpenBundles);
    }

    [Fact]
    public void A_released_asset_can_be_revived_for_two_seconds_of_game_time()
    {
        Asset asset = ResMgr.LoadSync("a", typeof(TextAsset))!;
        ResMgr.Unload("a");
        // One release too many must not do harm or shorten the delay.
        ResMgr.Unload("a");
        StepSeconds(1.9);
        uint id = Load("a");
        // Reviving a loaded asset calls back at once, without a step.
        Assert.Equal(["A"], results);

        ResMgr.Unload("a");
        // With time stopped, these three seconds do not count towards the two; 1.9 and then 0.2
        // seconds of running time do.
        World.Clock.TimeScale = 0;
        StepSeconds(3);
        World.Clock.TimeScale = 1;
        StepSeconds(1.9);
        Assert.True(asset.IsAlive);
        StepSeconds(0.2);
        Assert.False(asset.IsAlive);
        Assert.Equal(0, OpenBundles);
        Assert.NotEqual(id, Load("a"));
    }

    /// <summary>
    /// With no step the first load is still queued; after one step it is loading.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_synchronous_load_overtakes_one_that_is_queued_or_loading(int frames)
    {
        Load("a");
        Load("a2");
        Step(frames);

        Assert.Equal("A", ((TextAsset)ResMgr.LoadSync("a", typeof(TextAsset))!).Text);
        StepUntil(() => results.Count == 2);
        Assert.Equal(["A", "A2"], results);

        // "a" has two holders, the asynchronous and the synchronous load.
        foreach (string path in new[] { "a", "a", "a2" }) ResMgr.Unload(path, true);
        Assert.Equal(0, OpenBundles);
    }

    [Fact]
    public void A_failed_load_can_be_retried_from_its_own_callback_and_leaves_no_extra_holder()
    {
        // Without its file a.ab cannot open; the callback puts the file back before it tries
        // again.
        File.Move(Files["packaged/a.ab"], Files["a.ab"]);
        ResMgr.LoadAsync("a", typeof(TextAsset), (_, asset) =>
        {
            Assert.Null(asset);
            File.Move(Files["a.ab"], Files["packaged/a.ab"]);
            Load("a");
        });
        Load("a2");
        StepUntil(() => results.Count == 2);

        // The null belongs to "a2", which shared the failed bundle, and the text to the retry. The
        // first callback adds nothing to results.
        Assert.Equal([null, "A"], results);
        Assert.Contains("Cannot open the bundle", Assert.Single(Logs.TakeErrors()).Message);
        // The failed load of "a" counts as a holder just as its retry does, so both are released.
        foreach (string path in new[] { "a", "a", "a2" }) ResMgr.Unload(path, true);
        Assert.Equal(0, OpenBundles);
    }

    [Fact]
    public void Reviving_an_asset_that_never_loaded_does_not_call_it_complete()
    {
        Load("a");
        // Released while still waiting, the asset has nothing to show, so the next load must not
        // call back at once.
        ResMgr.Unload("a");
        Load("a");
        Assert.Empty(results);
        StepUntil(() => results.Count == 1);

        // The stored asset is a TextAsset, so asking for a Template gives null. Reviving that
        // object later still ends in null, not in "B".
        Assert.Null(ResMgr.LoadSync("b", typeof(Template)));
        ResMgr.Unload("b");
        Load("b");
        Assert.Equal(["A"], results);
        StepUntil(() => results.Count == 2);
        Assert.Null(results[1]);
    }

    [Fact]
    public void Any_order_of_loads_and_releases_ends_with_every_bundle_closed()
    {
        string[] paths = ["a", "a2", "b", "shared"];
        // Moves are 0 load, 1 synchronous load, 2 step, 3 immediate release and 4 delayed release.
        // The samples share one world and one results list, hence the single thread.
        Gen.Select(Gen.Int[0, 4], Gen.OneOfConst(paths)).List[1, 30].Sample(moves =>
        {
            foreach ((int move, string path) in moves)
            {
                if (move == 0) Load(path);
                else if (move == 1) Assert.True(ResMgr.LoadSync(path, typeof(TextAsset)).Exists());
                else if (move == 2) Step();
                else ResMgr.Unload(path, immediately: move == 3);
            }

            // One release for each move covers every load made, and the surplus ones must be
            // harmless.
            foreach ((_, string path) in moves) ResMgr.Unload(path);
            // Ends the two-second delays now, so that the count can be checked after one step.
            ResMgr.UnloadAllDelayAssets();
            Step();
            Assert.Equal(0, OpenBundles);
            Assert.DoesNotContain(null, results);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void No_more_than_120_bundles_load_at_once()
    {
        var content = new ContentBuilder();
        // The bound is inclusive: 0 to 120 makes 121 bundles, one more than the limit.
        for (int i = 0; i <= 120; i++) content.With($"{i}.ab", Text($"{i}", ""));
        Install(content);
        // This loader is not the manager's, so the test has to tick it.
        var loader = new AssetBundleLoader();
        AssetBundleObject[] bundles = [.. Enumerable.Range(0, 121).Select(i => loader.LoadBundleAsync($"{i}.ab", null)!)];

        loader.Tick();
        Assert.Equal(120, bundles.Count(bundle => bundle.LoadStatus == EAssetLoadStatus.Loading));
        Assert.Equal(EAssetLoadStatus.Wait, bundles[^1].LoadStatus);
        StepUntil(() =>
        {
            loader.Tick();
            return bundles.All(bundle => bundle.LoadStatus == EAssetLoadStatus.Complete);
        });
    }

    [Fact]
    public void A_bundle_whose_dependency_is_not_catalogued_complains_every_thirty_seconds()
    {
        Install(new ContentBuilder().With("a.ab", Text("a", "A")).Depends("a.ab", "nowhere.ab"));
        Load("a");
        // 250 steps of 0.25 are 62.5 seconds, enough for complaints at 30 and 60. The callback
        // does not come in that time.
        Step(250, frameTime: 0.25);

        Assert.Empty(results);
        Assert.Equal(2, Logs.TakeErrors().Count(error => error.Message.Contains("bundlepath : a.ab, timeout !")));
    }

    [Fact]
    public void A_scene_bundle_is_held_until_it_is_unloaded_and_clear_closes_loads_in_flight()
    {
        Assert.Equal("scene.ab", ResMgr.GetSceneLoadPath("scene.ab"));
        // Before loading, the path of the scene is the bundle's own; once the bundle is open it is
        // the path of the scene inside, "level.scene".
        ResMgr.LoadSceneAsync("scene.ab", bundle => results.Add(ResMgr.GetSceneLoadPath(bundle.AssetPath)));
        StepUntil(() => results.Count == 1);
        ResMgr.UnloadScene("scene.ab");
        Assert.Equal(0, OpenBundles);

        ResMgr.LoadSceneAsync("b.ab", null);
        Load("a");
        Step();
        // Clear comes while both loads are under way; the bundles must close and the callback of
        // "a" must not run.
        ResMgr.Clear();
        Step(3);
        Assert.Equal(0, OpenBundles);
        Assert.Equal(["level.scene"], results);
    }

    [Fact]
    public void Bad_arguments_and_unknown_paths_load_nothing()
    {
        Assert.Equal(0u, Load(""));
        Assert.Equal(0u, ResMgr.LoadAsync("a", null, (_, _) => { }));
        Assert.Equal(0u, ResMgr.LoadAsync("a", typeof(TextAsset), null));
        Assert.Null(ResMgr.LoadSync("unknown", typeof(TextAsset)));
        Assert.False(ResMgr.ContainsAsset("unknown"));
    }

    uint Load(string path) => ResMgr.LoadAsync(path, typeof(TextAsset), (_, asset) => results.Add(((TextAsset?)asset)?.Text));

    void Install(ContentBuilder content)
    {
        // The manifest is reloaded after the catalogue is set, so that the dependencies belong to
        // the new content.
        ResMgr.SetAbConfigCollection(content.WriteBundles(Files["packaged"]));
        ResMgr.ReloadManifest();
    }
}
