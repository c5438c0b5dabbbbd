using System.Diagnostics.CodeAnalysis;
using Zelk.Resources;

namespace Zelk.Battle;

/// <summary>
/// Every reusable object of a battle, kept by resource path and, for bullets and monsters, by kind, so that a reused
/// object already carries the right component. Free lists are stacks. Once cleared, gets give nothing and giving back
/// destroys, so that what finishes after a battle disappears instead of entering a pool whose battle root is gone.
/// </summary>
public sealed partial class BattlePool
{
    bool isClear;

    BattleManager? manager;

    /// <summary>A pool of its world's battle, found on first use.</summary>
    public BattlePool() { }

    /// <summary>The pool of a battle, which every object that the pool makes plays in.</summary>
    internal BattlePool(BattleManager manager) => this.manager = manager;

    /// <summary>The battle that counts the units out and that each new object is handed.</summary>
    BattleManager Manager => manager ??= BattleManager.Of(World.Current);

    readonly Dictionary<string, SceneObject> cacheDict = [];
    readonly Dictionary<string, SimpleAtlas> atlasDict = [];
    SceneObject? poolNode;
    Transform? sceneNode;

    readonly Dictionary<int, string> cacheItemResDic = [];

    /// <summary>What the free lists hold, so that nothing enters one twice.</summary>
    readonly HashSet<EngineObject> pooled = [];

    /// <summary>Opens the pool for a battle, and makes its inactive root "battle_pool", kept across scene loads, when there is none.</summary>
    public void Init()
    {
        isClear = false;
        if (!poolNode.Exists())
        {
            poolNode = new SceneObject(BattleConst.BATTLE_POOL_NAME) { IsPersistent = true };
            poolNode.SetActive(false);
        }
    }

    /// <summary>The parent of new battle objects: the battle root of the current battle.</summary>
    public void SetSceneNode(Transform sceneNode) => this.sceneNode = sceneNode;

    /// <summary>Keeps the first template of a path, and the first path of a pickup id.</summary>
    public void CacheItem(int id, string res, SceneObject asset)
    {
        cacheDict.TryAdd(res, asset);
        cacheItemResDic.TryAdd(id, res);
    }

    /// <summary>Keeps the first template of a path.</summary>
    public void CacheMonster(string res, SceneObject asset) => cacheDict.TryAdd(res, asset);

    /// <inheritdoc cref="CacheMonster"/>
    public void CacheObstacle(string res, SceneObject asset) => cacheDict.TryAdd(res, asset);

    /// <inheritdoc cref="CacheMonster"/>
    public void CachePet(string res, SceneObject asset) => cacheDict.TryAdd(res, asset);

    /// <inheritdoc cref="CacheMonster"/>
    public void CacheBullet(string res, SceneObject asset) => cacheDict.TryAdd(res, asset);

    /// <summary>Keeps the first template and the first sprite list of a path.</summary>
    public void CacheMonsterAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => CacheWithAtlas(res, asset, atlas);

    /// <inheritdoc cref="CacheMonsterAndAtlas"/>
    public void CacheObstacleAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => CacheWithAtlas(res, asset, atlas);

    /// <inheritdoc cref="CacheMonsterAndAtlas"/>
    public void CachePetAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => CacheWithAtlas(res, asset, atlas);

    /// <summary>
    /// Forgets the free lists, templates and sprite lists, and the root. The pooled objects themselves live under the
    /// battle root, which the manager destroys next. Miss images and the number, miss, pickup and box templates stay.
    /// </summary>
    public void Clear()
    {
        isClear = true;
        ClearUnits();
        ClearEffects();
        cacheDict.Clear();
        atlasDict.Clear();
        cacheItemResDic.Clear();
        pooled.Clear();
        foreach (SceneObject miss in missObjList) pooled.Add(miss);
        poolNode?.Destroy();
        poolNode = null;
        sceneNode = null;
    }

    void CacheWithAtlas(string res, SceneObject asset, SimpleAtlas atlas)
    {
        cacheDict.TryAdd(res, asset);
        atlasDict.TryAdd(res, atlas);
    }

    /// <summary>A copy of the template under the battle root; the copy is inactive when made so.</summary>
    SceneObject CopyUnder(SceneObject template, Transform? parent) => template.Copy(parent ?? sceneNode);

    /// <summary>Hands a new battle object the battle it plays in.</summary>
    T Made<T>(T member) where T : BattleControlBase
    {
        member.Manager = Manager;
        return member;
    }

    /// <summary>Takes the last free object of the list that still exists, if any.</summary>
    bool TryTake<T>(List<T>? free, [MaybeNullWhen(false)] out T taken) where T : EngineObject
    {
        while (free is { Count: > 0 })
        {
            taken = free[^1];
            free.RemoveAt(free.Count - 1);
            pooled.Remove(taken);
            if (taken.Exists()) return true;
        }

        taken = null;
        return false;
    }

    /// <summary>
    /// Whether the object may enter a free list: it is not there already, and neither it nor an ancestor is being
    /// destroyed. A late timer may give back an object of a battle whose root went with its <see cref="Clear"/>.
    /// </summary>
    bool Admits(Component member) => Admits(member, member.SceneObject);

    /// <summary>Whether a member that comes back may be kept for reuse; after a <see cref="Clear"/> it is destroyed instead.</summary>
    bool TakesBack(Component member) => member.Exists() && Keeps(member, member.SceneObject);

    bool TakesBack(SceneObject member) => member.Exists() && Keeps(member, member);

    bool Keeps(EngineObject key, SceneObject sceneObject)
    {
        if (isClear)
        {
            sceneObject.Destroy();
            return false;
        }

        return Admits(key, sceneObject);
    }

    bool Admits(EngineObject key, SceneObject sceneObject)
    {
        for (Transform? at = sceneObject.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.IsDoomed) return false;
        }

        return pooled.Add(key);
    }

    static List<T> FreeList<TKey, T>(Dictionary<TKey, List<T>> lists, TKey key) where TKey : notnull
    {
        if (!lists.TryGetValue(key, out List<T>? list)) lists.Add(key, list = []);
        return list;
    }

    /// <summary>Empties every list and keeps the keys.</summary>
    static void EmptyAll<TKey, T>(Dictionary<TKey, List<T>> lists) where TKey : notnull
    {
        foreach (List<T> list in lists.Values) list.Clear();
    }
}
