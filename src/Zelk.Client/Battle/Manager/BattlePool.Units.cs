using Zelk.Resources;

namespace Zelk.Battle;

// Monsters and obstacles are counted while they are out of the pool; their IsRecycled flag keeps one from being
// counted down twice.
public sealed partial class BattlePool
{
    readonly List<BattleControlBullet> allBullets = [];
    readonly Dictionary<string, Dictionary<int, List<BattleControlBullet>>> bullets = [];
    readonly Dictionary<string, Dictionary<int, List<BattleControlMonster>>> monsters = [];
    readonly Dictionary<string, List<BattleControlObstacle>> obstacles = [];
    readonly Dictionary<string, List<BattleControlPet>> pets = [];
    readonly List<BattleControlItem> items = [];
    readonly List<BattleControlBox> boxes = [];
    SceneObject? cacheItemObject;
    SceneObject? cacheBoxObject;

    public void SetItemObject(SceneObject itemObject) => cacheItemObject = itemObject;

    public void SetBoxObject(SceneObject boxObject) => cacheBoxObject = boxObject;

    /// <summary>An inactive monster under the battle root, counted as out; the caller sets it up.</summary>
    /// <param name="monsterType">The record's type: only a normal monster takes the path's sprite list.</param>
    /// <param name="actionType">The move type.</param>
    public BattleControlMonster? GetMonster(string res, int monsterType, int actionType)
    {
        if (isClear) return null;
        if (TryTake(monsters.GetValueOrDefault(res)?.GetValueOrDefault(actionType), out BattleControlMonster? monster))
        {
            monster.SceneObject.SetActive(false);
            monster.Transform.SetParent(sceneNode);
        }
        else if (cacheDict.TryGetValue(res, out SceneObject? template))
        {
            // Only a movement kind puts a monster into play; without one it would stand outside it, counted for ever.
            if (template.Get<BattleControlMonster>() is null && !BattleMonsterMoveType.Kinds.Contains(actionType))
            {
                ZelkLog.LogWarning("No monster moves by move type {0}, so none of \"{1}\" is spawned.", actionType, res);
                return null;
            }

            SceneObject copy = CopyUnder(template, null);
            monster = Made(copy.Get<BattleControlMonster>() ?? BattleMonsterMoveType.Kinds.AddTo(copy, actionType));
            if (monsterType == BattleUnitType.NORMAL && atlasDict.TryGetValue(res, out SimpleAtlas? atlas)) monster.SetMonsterSpriteAtlas(atlas);
            copy.SetActive(false);
        }
        else
        {
            return null;
        }

        Manager.MonsterCount++;
        monster.IsRecycled = false;
        return monster;
    }

    /// <param name="actionType">The move type.</param>
    public void RecycleMonster(string res, int actionType, BattleControlMonster monster)
    {
        if (!monster.Exists() || monster.IsRecycled) return;
        monster.IsRecycled = true;
        GiveBackCounted(Kinds(monsters, res, actionType), monster, ref Manager.MonsterCount);
    }

    /// <summary>An obstacle, active, under the battle root.</summary>
    public BattleControlObstacle? GetObstacle(string res)
    {
        if (isClear) return null;
        if (TryTake(obstacles.GetValueOrDefault(res), out BattleControlObstacle? obstacle))
        {
            obstacle.SceneObject.SetActive(true);
            obstacle.Transform.SetParent(sceneNode);
        }
        else if (cacheDict.TryGetValue(res, out SceneObject? template))
        {
            obstacle = Made(CopyUnder(template, null).GetOrAdd<BattleControlObstacle>());
        }
        else
        {
            return null;
        }

        Manager.ObstacleCount++;
        obstacle.IsRecycled = false;
        return obstacle;
    }

    public void RecycleObstacle(string res, BattleControlObstacle obstacle)
    {
        if (!obstacle.Exists() || obstacle.IsRecycled) return;
        obstacle.IsRecycled = true;
        GiveBackCounted(FreeList(obstacles, res), obstacle, ref Manager.ObstacleCount);
    }

    /// <summary>A pet, active; a new one takes the path's sprite list.</summary>
    public BattleControlPet? GetPet(string res)
    {
        if (isClear) return null;
        if (TryTake(pets.GetValueOrDefault(res), out BattleControlPet? pet))
        {
            pet.SceneObject.SetActive(true);
            return pet;
        }

        if (!cacheDict.TryGetValue(res, out SceneObject? template)) return null;
        pet = Made(CopyUnder(template, null).GetOrAdd<BattleControlPet>());
        if (atlasDict.TryGetValue(res, out SimpleAtlas? atlas)) pet.SetPetSpriteAtlas(atlas);
        return pet;
    }

    public void RecyclePet(string res, BattleControlPet pet) => GiveBack(FreeList(pets, res), pet);

    /// <summary>A pickup, active; made from the pickup template when none is free.</summary>
    public BattleControlItem? GetItem() => TakeOrCopy(items, cacheItemObject);

    public void RecycleItem(BattleControlItem item) => GiveBack(items, item);

    /// <summary>A box, active; made from the box template when none is free.</summary>
    public BattleControlBox? GetBox() => TakeOrCopy(boxes, cacheBoxObject);

    public void RecycleBox(BattleControlBox box) => GiveBack(boxes, box);

    /// <summary>Counts the unit down as it comes back, unless it belongs to a battle that was cleared and counted there.</summary>
    void GiveBackCounted<T>(List<T> free, T unit, ref int count) where T : Component
    {
        if (isClear)
        {
            count--;
            unit.SceneObject.Destroy();
        }
        else if (Admits(unit))
        {
            count--;
            free.Add(unit);
            unit.SceneObject.SetActive(false);
        }
    }

    T? TakeOrCopy<T>(List<T> free, SceneObject? template) where T : BattleControlBase
    {
        if (isClear) return null;
        if (TryTake(free, out T? taken))
        {
            taken.SceneObject.SetActive(true);
            return taken;
        }

        return template is null ? null : Made(CopyUnder(template, null).GetOrAdd<T>());
    }

    void GiveBack<T>(List<T> free, T member) where T : Component
    {
        if (!TakesBack(member)) return;
        free.Add(member);
        member.SceneObject.SetActive(false);
    }

    static List<T> Kinds<T>(Dictionary<string, Dictionary<int, List<T>>> byPath, string res, int kind)
    {
        if (!byPath.TryGetValue(res, out Dictionary<int, List<T>>? byKind)) byPath.Add(res, byKind = []);
        return FreeList(byKind, kind);
    }

    void ClearUnits()
    {
        foreach (Dictionary<int, List<BattleControlBullet>> byKind in bullets.Values) byKind.Clear();
        foreach (Dictionary<int, List<BattleControlMonster>> byKind in monsters.Values) byKind.Clear();
        EmptyAll(obstacles);
        EmptyAll(pets);
        allBullets.Clear();
        items.Clear();
        boxes.Clear();
    }
}
