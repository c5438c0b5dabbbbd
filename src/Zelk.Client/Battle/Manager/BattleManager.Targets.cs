namespace Zelk.Battle;

// Targets for bullets, monsters, pets and the scripts. Distances are squared, and the range arguments are squared too.
// A nearest query keeps the first of equal distances. The side-1 queries measure in the y-z plane from the hero, the
// others in the x-y plane.
public sealed partial class BattleManager
{
    const float FarAway = float.MaxValue;

    /// <summary>Scratch indices of the random queries' candidates.</summary>
    public List<int> IntList = [];

    Vector2 vector2A;
    Vector2 vector2B;

    public BattleControlUnit? GetNearestDefUnit(Vector3 pos) => NearestInPlane(pos, except: null);

    /// <summary>The nearest enabled monster whose scene object is not <paramref name="instanceId"/>.</summary>
    public BattleControlUnit? GetNearestNextDefUnit(Vector3 pos, int instanceId) => NearestInPlane(pos, instanceId);

    /// <summary>
    /// The smallest squared distance to an enabled monster whose script id is not <paramref name="instanceId"/>: 0 with
    /// no monsters at all, and the largest float when none qualifies.
    /// </summary>
    public float GetNearestDefUnitDis(Vector3 pos, int instanceId)
    {
        if (DefUnitsList.Count == 0) return 0f;
        vector2A = new Vector2(pos.X, pos.Y);
        float nearest = FarAway;
        foreach (BattleControlMonster monster in DefUnitsList)
        {
            if (!monster.IsCollisionEnabled || monster.Uid == instanceId) continue;
            nearest = MathF.Min(nearest, SquaredDistanceXY(monster));
        }

        return nearest;
    }

    /// <summary>
    /// A new list of the enabled monsters within the squared <paramref name="distance"/>, other than the scene object
    /// <paramref name="instanceId"/>; nothing when there are no monsters at all.
    /// </summary>
    public List<BattleControlUnit>? GetDefUnitInDistance(Vector3 pos, float distance, int instanceId)
    {
        if (DefUnitsList.Count == 0) return null;
        vector2A = new Vector2(pos.X, pos.Y);
        List<BattleControlUnit> found = [];
        foreach (BattleControlMonster monster in DefUnitsList)
        {
            if (monster.IsCollisionEnabled && monster.SceneObject.Id != instanceId && SquaredDistanceXY(monster) <= distance)
                found.Add(monster);
        }

        return found;
    }

    public BattleControlUnit? GetDefUnitByInstanceId(int instanceId)
    {
        foreach (BattleControlMonster monster in DefUnitsList)
        {
            if (monster.IsCollisionEnabled && monster.SceneObject.Id == instanceId) return monster;
        }

        return null;
    }

    /// <summary>Any monster, enabled or not.</summary>
    public BattleControlUnit? GetDefRandom() =>
        DefUnitsList.Count == 0 ? null : DefUnitsList[Component.World.Random.Range(0, DefUnitsList.Count)];

    /// <summary>Side 1: any monster; any other side: the main hero.</summary>
    public BattleControlUnit? GetRandomUnit(int side) => side == BattleConst.SIDE_ATK ? GetDefRandom() : MainHero;

    /// <summary>An enabled monster within the squared <paramref name="distance"/>, each with the same chance.</summary>
    public BattleControlUnit? GetRandomMonsterInDistance(Vector2 position, float distance) =>
        RandomInDistance(position, distance, ignoreUnit: null);

    public BattleControlUnit? GetRandomMonsterInDistanceIgnoreTarget(Vector2 position, float distance, BattleControlUnit ignoreUnit) =>
        RandomInDistance(position, distance, ignoreUnit);

    /// <summary>Side 1: the enabled monster nearest to the hero's height; any other side: the main hero.</summary>
    public BattleControlUnit? GetNearestUnit(int side)
    {
        if (side != BattleConst.SIDE_ATK) return MainHero;
        if (!HeroPlaneYZ()) return null;

        BattleControlUnit? nearest = null;
        float best = FarAway;
        foreach (BattleControlMonster monster in DefUnitsList)
        {
            if (!monster.IsCollisionEnabled) continue;
            float distance = SquaredDistanceYZ(monster);
            if (distance < best) (nearest, best) = (monster, distance);
        }

        return nearest;
    }

    /// <summary>
    /// Fills the list: for side 1 the enabled monsters by rising squared y-z distance to the hero, kept in their
    /// <see cref="BattleControlUnit.SortValue"/> (equal values in any order); for any other side the main hero.
    /// </summary>
    public void GetNearUnits(int side, List<BattleControlUnit> list)
    {
        list.Clear();
        if (side != BattleConst.SIDE_ATK)
        {
            if (MainHero is not null) list.Add(MainHero);
            return;
        }

        if (DefUnitsList.Count == 0 || !HeroPlaneYZ()) return;
        foreach (BattleControlMonster monster in DefUnitsList)
        {
            if (!monster.IsCollisionEnabled) continue;
            monster.SortValue = SquaredDistanceYZ(monster);
            list.Add(monster);
        }

        list.Sort(BySortValue);
    }

    static readonly Comparison<BattleControlUnit> BySortValue = static (a, b) => a.SortValue.CompareTo(b.SortValue);

    BattleControlMonster? NearestInPlane(Vector3 pos, int? except)
    {
        vector2A = new Vector2(pos.X, pos.Y);
        BattleControlMonster? nearest = null;
        float best = FarAway;
        foreach (BattleControlMonster monster in DefUnitsList)
        {
            if (!monster.IsCollisionEnabled || monster.SceneObject.Id == except) continue;
            float distance = SquaredDistanceXY(monster);
            if (distance < best) (nearest, best) = (monster, distance);
        }

        return nearest;
    }

    BattleControlMonster? RandomInDistance(Vector2 position, float distance, BattleControlUnit? ignoreUnit)
    {
        vector2A = position;
        IntList.Clear();
        for (int i = 0; i < DefUnitsList.Count; i++)
        {
            BattleControlMonster monster = DefUnitsList[i];
            if (monster.IsCollisionEnabled && monster != ignoreUnit && SquaredDistanceXY(monster) <= distance) IntList.Add(i);
        }

        return IntList.Count == 0 ? null : DefUnitsList[IntList[Component.World.Random.Range(0, IntList.Count)]];
    }

    // Without a main hero there is nothing to measure from, and the side-1 queries find nothing.
    bool HeroPlaneYZ()
    {
        if (MainHero is null) return false;
        Vector3 hero = MainHero.Transform.Position;
        vector2A = new Vector2(hero.Y, hero.Z);
        return true;
    }

    float SquaredDistanceXY(BattleControlUnit unit)
    {
        Vector3 at = unit.Transform.Position;
        vector2B = new Vector2(at.X, at.Y);
        return Vector2.DistanceSquared(vector2A, vector2B);
    }

    float SquaredDistanceYZ(BattleControlUnit unit)
    {
        Vector3 at = unit.Transform.Position;
        vector2B = new Vector2(at.Y, at.Z);
        return Vector2.DistanceSquared(vector2A, vector2B);
    }
}
