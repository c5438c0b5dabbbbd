/*
 * Checks the battle manager's target queries: nearest unit, units in range, random choice and
 * lookup by id. Units are put straight into the manager on inactive scene objects and no frame is
 * stepped, so answers depend only on position, the collision flag and the order of adding. Side
 * one is answered from the monsters and side two from the hero, and distances are compared
 * squared.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class TargetQueryTests : ClientWorld
{
    /// <summary>
    /// Looked up through Root on each use, so a test gets the manager of the current world and not
    /// one kept from an earlier test.
    /// </summary>
    static BattleManager battle => Root.BattleMgr;

    [Fact]
    public void The_nearest_enabled_monster_wins_and_the_first_of_equals()
    {
        // From the origin, above and left are both 3 away and right is 5. The tie goes to above,
        // which was added first; disabled is nearest at 1 but does not count.
        BattleControlMonster right = Monster(5f, 0f), above = Monster(0f, 3f), disabled = Monster(0f, 1f, enabled: false);
        BattleControlMonster left = Monster(-3f, 0f);
        Assert.Same(above, battle.GetNearestDefUnit(Vector3.Zero));
        Assert.Same(left, battle.GetNearestNextDefUnit(Vector3.Zero, above.SceneObject.Id));
        Assert.Same(right, battle.GetNearestNextDefUnit(new Vector3(4f, 0f, 0f), -1));
        Assert.Null(battle.GetDefUnitByInstanceId(disabled.SceneObject.Id));
        Assert.Same(left, battle.GetDefUnitByInstanceId(left.SceneObject.Id));
    }

    /// <summary>
    /// The second argument leaves out a Uid, not a scene object id as in the other queries. With 9
    /// left out nothing remains and the result is float.MaxValue; with 1 left out the monster at 2
    /// gives its squared distance, 4.
    /// </summary>
    [Fact]
    public void The_nearest_distance_is_zero_without_monsters_and_huge_when_none_qualifies()
    {
        Assert.Equal(0f, battle.GetNearestDefUnitDis(Vector3.Zero, 0));
        BattleControlMonster only = Monster(2f, 0f);
        only.Uid = 9;
        Assert.Equal(float.MaxValue, battle.GetNearestDefUnitDis(Vector3.Zero, 9));
        Assert.Equal(4f, battle.GetNearestDefUnitDis(Vector3.Zero, 1));
    }

    /// <summary>
    /// With no monsters at all the answer is null, but with monsters and none in range it is an
    /// empty list, so callers must handle both. The limit itself is in range: near is at 2² = 4 and
    /// far at 2.5² = 6.25. Results keep the order of adding.
    /// </summary>
    [Fact]
    public void A_range_is_a_squared_distance()
    {
        Assert.Null(battle.GetDefUnitInDistance(Vector3.Zero, 4f, -1));
        BattleControlMonster far = Monster(2.5f, 0f);
        Assert.Empty(battle.GetDefUnitInDistance(Vector3.Zero, 4f, -1)!);
        BattleControlMonster near = Monster(0f, -2f), skipped = Monster(1f, 1f);
        Assert.Equal([near], battle.GetDefUnitInDistance(Vector3.Zero, 4f, skipped.SceneObject.Id)!);
        Assert.Equal([far, near], battle.GetDefUnitInDistance(Vector3.Zero, 6.25f, skipped.SceneObject.Id)!);
    }

    [Fact]
    public void Random_choices_are_uniform_over_the_candidates()
    {
        BattleControlMonster a = Monster(0f, 0f), b = Monster(1f, 0f), outside = Monster(9f, 0f), c = Monster(0f, 1f, enabled: false);
        Dictionary<BattleControlUnit, int> inRange = [], any = [];
        for (int i = 0; i < 2000; i++)
        {
            BattleControlUnit picked = battle.GetRandomMonsterInDistance(Vector2.Zero, 1f)!;
            inRange[picked] = inRange.GetValueOrDefault(picked) + 1;
            picked = battle.GetRandomUnit(BattleConst.SIDE_ATK)!;
            any[picked] = any.GetValueOrDefault(picked) + 1;
        }

        Assert.Equal([a, b], inRange.Keys.OrderBy(unit => unit.Transform.Position.X));
        // An even split is 1000 each with a standard deviation of about 22, so this band is over
        // five deviations wide on each side and a fair choice practically never fails.
        Assert.InRange(inRange[a], 880, 1120);
        // All four turn up, so this query, unlike the one by range, also picks the far monster and
        // the disabled one.
        Assert.Equal(4, any.Count);
        Assert.Same(a, battle.GetRandomMonsterInDistanceIgnoreTarget(Vector2.Zero, 1f, b));
        Assert.Null(battle.GetRandomMonsterInDistanceIgnoreTarget(new Vector2(9f, 0f), 1f, outside));
    }

    [Fact]
    public void Side_two_is_answered_by_the_hero_alone()
    {
        Monster(0f, 0f);
        Assert.Null(battle.GetNearestUnit(BattleConst.SIDE_DEF));
        BattleControlHero hero = Hero(0f);
        Assert.Equal((hero, hero), (battle.GetNearestUnit(BattleConst.SIDE_DEF), battle.GetRandomUnit(BattleConst.SIDE_DEF)));
        List<BattleControlUnit> found = [];
        battle.GetNearUnits(BattleConst.SIDE_DEF, found);
        Assert.Equal([hero], found);
    }

    /// <summary>
    /// Only the height difference to the hero counts, squared: 1, 4 and 16. So low comes first
    /// although it is 9 to the side, and the nearest unit follows the same rule.
    /// </summary>
    [Fact]
    public void Side_one_sorts_monsters_by_their_height_from_the_hero()
    {
        Hero(0f);
        BattleControlMonster high = Monster(-5f, 4f), low = Monster(9f, 1f), middle = Monster(0f, 2f);
        Monster(0f, 0.5f, enabled: false);
        // Starts with stale entries to show that the query empties the caller's list before
        // filling it.
        List<BattleControlUnit> found = [high, high];
        battle.GetNearUnits(BattleConst.SIDE_ATK, found);
        Assert.Equal([low, middle, high], found);
        Assert.Equal([1f, 4f, 16f], found.Select(unit => unit.SortValue));
        Assert.Same(low, battle.GetNearestUnit(BattleConst.SIDE_ATK));
    }

    /// <summary>
    /// Adds to the manager's list in call order, which the tests on ties and result order rely on.
    /// </summary>
    static BattleControlMonster Monster(float x, float y, bool enabled = true)
    {
        var sceneObject = new SceneObject("monster");
        sceneObject.SetActive(false);
        sceneObject.Transform.Position = new Vector3(x, y, 0f);
        BattleControlMonster monster = sceneObject.Add<BattleControlMonster>();
        monster.IsCollisionEnabled = enabled;
        battle.AddToDefUnitsList(monster);
        return monster;
    }

    static BattleControlHero Hero(float y)
    {
        var sceneObject = new SceneObject("hero");
        sceneObject.SetActive(false);
        sceneObject.Transform.Position = new Vector3(0f, y, 0f);
        BattleControlHero hero = sceneObject.Add<BattleControlHero>();
        battle.SetMainHero(hero);
        return hero;
    }
}
