/*
 * Checks the pools that PoolMgr hands out: class pools, found by type and capped in size, and the
 * scene object pool, keyed by path.
 */
namespace Zelk.Client.Tests.Frame;

public sealed class PoolTests : ClientWorld
{
    [Fact]
    public void A_class_pool_keeps_its_first_cap_and_hands_objects_back_oldest_first()
    {
        ClassPool<Capped> pool = Root.PoolMgr.GetClassPool<Capped>(2);
        Assert.Same(pool, Root.PoolMgr.GetClassPool<Capped>(50));
        Capped[] released = [new(), new(), new()];
        Array.ForEach(released, pool.Release);

        // The cap of 2 drops the third object, so the third Get below has to give one that was
        // never released.
        Assert.Equal(released[..2], [pool.Get(), pool.Get()]);
        Assert.DoesNotContain(pool.Get(), released);
    }

    [Fact]
    public void Releasing_null_is_an_error_unless_the_pool_is_full()
    {
        // A size of 0 makes the pool full from the start. The two releases of null leave one error
        // between them.
        ClassPool<Refused> pool = Root.PoolMgr.GetClassPool<Refused>(0);
        pool.Release(null!);
        pool.SetPoolSize(1);

        Assert.Throws<ArgumentNullException>(() => pool.Release(null!));
        Assert.EndsWith("try pool null item", Assert.Single(Logs.TakeErrors()).Message);
    }

    [Fact]
    public void Scene_objects_wait_inactive_by_path_and_come_back_newest_first()
    {
        SceneObjectPool pool = Root.PoolMgr.SceneObjPool;
        (SceneObject a, SceneObject b) = (new(), new());
        pool.Release(a, "coin");
        pool.Release(b, "coin");

        Assert.Equal([null, b, a, null], [pool.Get("gem"), pool.Get("coin"), pool.Get("coin"), pool.Get("coin")]);
        // This is read after Get, which leaves the object inactive and under the pool's node; the
        // taker must activate it.
        Assert.False(a.IsActive);
        Assert.True(a.Transform.Parent?.SceneObject is { Name: "globalPool", IsPersistent: true });
    }

    sealed class Capped;

    sealed class Refused;
}
