/*
 * Owns the scene object pool, made on creation, and records each class pool it hands out so that
 * Destroy can empty them.
 */
namespace Zelk;

/// <summary>The general-purpose pools. The battle and the list views keep their own.</summary>
public sealed class PoolManager : ManagerBase<PoolManager>
{
    readonly Dictionary<Type, IObjectPool> classPoolDict = [];

    public SceneObjectPool SceneObjPool { get; private set; } = null!;

    protected override bool InitsOnCreate => true;

    public override void Init() => SceneObjPool = new SceneObjectPool();

    public ClassPool<T> GetClassPool<T>(int size) where T : new()
    {
        var pool = ClassPool<T>.Create(size);
        classPoolDict.TryAdd(typeof(T), pool);
        return pool;
    }

    public override void Destroy()
    {
        // Class pools are static and outlive the manager, so their contents are cleared here.
        foreach (IObjectPool pool in classPoolDict.Values) pool.Clear();
        classPoolDict.Clear();
        instance = null;
    }
}
