/*
 * Checks how ZelkMain, the root, comes to be, owns its managers and ends with its world. Reading
 * Root makes the root when the world has none, so the tests about its absence or first waking set
 * up their scene objects before they touch it. Managers are made on first use and join the root's
 * Managers list. Disposing the world destroys the root and empties that list, and the next world
 * starts with fresh statics.
 */
using System.Security.Cryptography;
using Zelk.Battle;
using Zelk.Input;
using Zelk.Net;
using Zelk.Platform;

namespace Zelk.Client.Tests.Frame;

public sealed class RootTests : ClientWorld
{
    [Fact]
    public void The_first_root_to_wake_is_the_one_and_a_duplicate_does_nothing()
    {
        var first = new SceneObject("boot").Add<ZelkMain>();
        var duplicate = new SceneObject("second").Add<ZelkMain>();
        Step();

        Assert.Same(first, Root);
        Assert.True(first.SceneObject is { Name: "Zelk.ZelkMain", IsHidden: true, IsPersistent: true });
        Assert.True(duplicate.SceneObject is { Name: "second", IsHidden: false, IsPersistent: true });
        Assert.Empty(duplicate.Managers);
        Assert.True(World.Application.KeepsScreenAwake);
    }

    [Fact]
    public void What_the_scripts_make_uses_the_root_and_battle_of_its_world_and_never_makes_them()
    {
        // The program makes the root before anything else; a widget made without one says so instead of starting a launch.
        new SceneObject("gem").Add<Zelk.Render.Outline>();
        Assert.Contains("no root", Assert.Single(Logs.TakeErrors()).Message);

        // A stage's strip waits for a battle to run in its world.
        var strip = new SceneObject("strip").Add<Zelk.Battle.BattleControlBg>();
        (strip.speed, strip.endX, strip.resetX) = (1f, 100f, 0f);
        Step(3);
        Assert.Equal(0f, strip.Transform.LocalPosition.X);
        // This has to come before Root is read below, since that reading makes the root. It shows
        // that neither the outline nor the strip made one.
        Assert.Null(World.Scene.FindComponent<ZelkMain>());

        Root.BattleMgr.StartFight();
        Step(3);
        Assert.True(strip.Transform.LocalPosition.X > 0f);
    }

    [Fact]
    public void A_singleton_asked_for_before_it_wakes_is_found_and_initialised_once()
    {
        var boot = new SceneObject("boot");
        // Components added to an inactive object do not wake yet. Activation wakes the asker
        // first, so Instance has to find a singleton that is present but still asleep, and the
        // singleton's own waking must not run Init again.
        boot.SetActive(false);
        var asker = boot.Add<EarlyAsker>();
        var singleton = boot.Add<Counted>();
        boot.SetActive(true);

        Assert.Same(singleton, asker.Found);
        Assert.Equal(1, singleton.Inits);
    }

    [Fact]
    public void Managers_are_listed_once_in_the_order_of_first_use()
    {
        int before = Root.Managers.Count;
        ManagerBase[] used = [Root.TaskMgr, Root.PoolMgr, Root.TaskMgr, Root.OneShotManager];

        // Entries 0 and 2 are the same TaskMgr, so it is expected once. Managers that the root
        // already had are skipped.
        Assert.Equal([used[0], used[1], used[3]], Root.Managers.Skip(before));
    }

    [Fact]
    public void A_manager_made_during_the_pass_is_first_updated_in_the_next_frame()
    {
        bool ran = false;
        // TaskMgr is first read inside the one-shot, in the middle of the pass. Its timer is due
        // at once, yet it has to wait for the manager's first update, one frame later.
        Root.OneShotManager.AddOneShot(() => Root.TaskMgr.EasyTimer(0f, () => ran = true));

        Step();
        Assert.False(ran);
        Step();
        Assert.True(ran);
    }

    [Fact]
    public void A_second_create_is_logged_and_leaves_the_root_its_manager()
    {
        TaskManager own = Root.TaskMgr;

        Assert.NotSame(own, TaskManager.Create());
        Assert.Same(own, Root.TaskMgr);
        Assert.EndsWith("This method only allows ZelkMain to call once", Assert.Single(Logs.TakeErrors()).Message);
    }

    [Fact]
    public void A_new_world_starts_the_root_its_singletons_and_the_scripts_statics_afresh()
    {
        ZelkMain root = Root;
        NetClient client = NetClient.Instance;
        (ZelkMain.IsShenhe, BattleConfigure.SlowNum, UITouchEvent.touchBeginScale, BattleHelper.pause) = (true, 0.5f, 2f, true);
        AesEncrypt.Init("key", fromBase64: false);
        StringConst.GetScrollViewCellName(50);
        ZelkPlatform.InitUrlsFromLoginCenter("""{"cluster_type":1,"ugate_addr":"a:1","uchat_addr":"b:2","vsn_addr":"c:3","upay_addr":"d"}""");
        // The statics above are set away from their defaults so that a leftover would show. The
        // old world ends before the next begins, and from then on Root and Instance answer for the
        // new one.
        World.Dispose();

        using var next = new ClientWorld();
        Assert.NotSame(root, Root);
        Assert.NotSame(client, NetClient.Instance);
        Assert.Equal((false, 0f, 0.95f, false), (ZelkMain.IsShenhe, BattleConfigure.SlowNum, UITouchEvent.touchBeginScale, BattleHelper.pause));
        // The key given to Init went with the old world, so encrypting fails until Init is called
        // again.
        Assert.Throws<CryptographicException>(() => AesEncrypt.Encrypt([1], ""));
        // Name 50 lies beyond the 20 that a fresh list holds, so a count of 20 shows that the list
        // was built anew.
        Assert.Equal(20, StringConst.SCROLL_VIEW_CELL_NAME.Count);
        Assert.Equal((ClusterType.None, ""), (ZelkPlatform.GetClusterType(), ZelkPlatform.GetMainGateURL()));
    }

    [Fact]
    public void Quitting_destroys_the_root_and_its_managers()
    {
        ZelkMain root = Root;
        ClassPool<object> pool = root.PoolMgr.GetClassPool<object>(1);
        object pooled = new();
        pool.Release(pooled);

        World.Dispose();

        Assert.False(root.IsAlive);
        Assert.Empty(root.Managers);
        // The pool is held beyond the end of its world. It has let go of its object, but Get still
        // works and gives another.
        Assert.NotSame(pooled, pool.Get());
    }

    [Theory]
    [InlineData(12.5, 12)]
    [InlineData(13.5, 14)]
    public void Server_time_is_stored_with_the_real_time_rounded_to_even(double realTime, long expected)
    {
        // One long frame brings the real time to the value of the case. A half goes to the even
        // neighbour: 12.5 gives 12 and 13.5 gives 14.
        Step(1, realTime);
        ZelkMain.SetServerTime(1_700_000_000_123);

        Assert.Equal((1_700_000_000_123, expected), (ZelkMain.ServerTime, ZelkMain.DifferenceTime));
    }

    [Fact]
    public void A_frame_with_nothing_due_allocates_nothing()
    {
        // The delays of 100 seconds keep a timer and a dispatched action waiting, so the frame has
        // queues to look through and not just empty ones.
        Root.TaskMgr.EasyTimer(100f, () => { });
        Root.LoomMgr.QueueOnMainThread(() => { }, 100f);
        Root.OneShotManager.AddOneShot(() => { });

        Assert.Equal(0, Allocated(() => Step()));
    }

    sealed class Counted : SceneSingleton<Counted>
    {
        public int Inits { get; private set; }

        public override void Init() => Inits++;
    }

    sealed class EarlyAsker : Component
    {
        public Counted? Found { get; private set; }

        protected override void OnWake() => Found = Counted.Instance;
    }
}
