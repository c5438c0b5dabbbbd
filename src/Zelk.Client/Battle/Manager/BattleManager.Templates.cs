/*
 * Forwards templates to PoolHelper, whose Get methods copy one only when no free object is left to
 * reuse, so a template must be stored before the first spawn that needs it. PoolHelper is null
 * until Init has run.
 */
using Zelk.Resources;

namespace Zelk.Battle;

// The scripts hand the templates to the pool by resource path.
public sealed partial class BattleManager
{
    public void CacheItem(int id, string res, SceneObject asset) => PoolHelper.CacheItem(id, res, asset);

    public void CacheMonster(string res, SceneObject asset) => PoolHelper.CacheMonster(res, asset);

    /// <summary>
    /// GetMonster gives a path's sprite list only to a new copy of a normal monster, not to a
    /// reused one.
    /// </summary>
    public void CacheMonsterAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => PoolHelper.CacheMonsterAndAtlas(res, asset, atlas);

    public void CacheObstacle(string res, SceneObject asset) => PoolHelper.CacheObstacle(res, asset);

    public void CacheObstacleAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => PoolHelper.CacheObstacleAndAtlas(res, asset, atlas);

    public void CachePet(string res, SceneObject asset) => PoolHelper.CachePet(res, asset);

    public void CachePetAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => PoolHelper.CachePetAndAtlas(res, asset, atlas);

    public void CacheBullet(string res, SceneObject asset) => PoolHelper.CacheBullet(res, asset);

    /// <summary>
    /// Shares its store with SetSfxObject, so the last call for a path wins.
    /// </summary>
    public void CacheSfxObject(string res, SceneObject asset) => PoolHelper.SetSfxObject(res, asset);

    public void SetSfxObject(string res, SceneObject sceneObject) => PoolHelper.SetSfxObject(res, sceneObject);

    public void SetCacheObject(int resId, SceneObject sceneObject) => PoolHelper.SetCacheObject(resId, sceneObject);

    /// <summary>
    /// GetItem copies this one template for any pickup id, so a later call changes only pickups
    /// made afterwards.
    /// </summary>
    public void SetItemObject(SceneObject sceneObject) => PoolHelper.SetItemObject(sceneObject);

    public void SetBoxObject(SceneObject sceneObject) => PoolHelper.SetBoxObject(sceneObject);
}
