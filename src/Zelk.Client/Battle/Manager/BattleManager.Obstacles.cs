using Zelk.Resources;

namespace Zelk.Battle;

// Obstacles come from the pool by path, and register themselves when they are set up.
public sealed partial class BattleManager
{
    public List<BattleControlObstacle> DefObstaclesList = [];

    /// <summary>Obstacles handed out by the pool and not yet recycled.</summary>
    public int ObstacleCount;

    public void CacheObstacle(string res, SceneObject asset) => PoolHelper.CacheObstacle(res, asset);

    public void CacheObstacleAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => PoolHelper.CacheObstacleAndAtlas(res, asset, atlas);

    public void GenerateObstacle(int id, float x, float y)
    {
        BattleObstacleData record = GetObstacleData(id);
        PoolHelper.GetObstacle(record.Res)?.InitObstacle(record, MainHero!, x, y);
    }

    public void AddToDefObstacleList(BattleControlObstacle obstacle) => Register(DefObstaclesList, obstacle);

    public void RemoveFromDefObstacleList(BattleControlObstacle obstacle) => Unregister(DefObstaclesList, obstacle);
}
