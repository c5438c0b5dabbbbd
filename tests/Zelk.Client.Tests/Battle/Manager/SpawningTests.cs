/*
 * Exercises the battle manager's spawning of monsters, bosses, drops and pets, and what it does
 * when a record, template or pool has nothing to give. Each test fills a record and caches a
 * template where it needs one, calls a spawner, then compares the returned unit with the manager's
 * lists and counters. Records are read at the moment of the spawn, so they have to be filled
 * first.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class SpawningTests : BattleStage
{
    [Fact]
    public void A_monster_without_a_template_is_nothing_and_leaves_an_empty_record()
    {
        Assert.Null(Battle.GenerateMonsterWithPosition(77, 0f, 0f, BattleMonsterMoveType.FIXED));
        Assert.Equal("", Battle.GetMonsterData(77).Res);
        Assert.Equal(0, Battle.MonsterCount);
    }

    /// <summary>
    /// The shared bar is the sum over the bosses, 200 + 200 = 400. The ordinary monster of 300
    /// stays out of it and only raises MonsterCount to 3.
    /// </summary>
    [Fact]
    public void Special_bosses_share_one_bar()
    {
        ParkHero();
        Battle.PrepareBossEvent();
        Spawn(2f, 0f, hp: 300);
        MonsterRecord.Hp = 200;
        Battle.GenerateMonsterBoss(1, 0f, 4f, 0f, BattleMonsterMoveType.FIXED);
        Battle.GenerateMonsterBoss(1, 0f, 5f, 1f, BattleMonsterMoveType.FIXED);
        Assert.Equal((2, 400L, 400L, 3), (Battle.BossCount, Battle.BossHp, Battle.BossMaxHp, Battle.MonsterCount));
    }

    /// <summary>
    /// One item results either way. Without scatter it stands 1.5 to the right of the drop point,
    /// at x = 1 + 1.5 = 2.5; with scatter it is still on the point right after the call, as no
    /// frame has run.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0f)]
    public void Drops_that_do_not_scatter_stand_side_by_side(bool scatter, float offset)
    {
        Battle.GenerateItemDrop(new Vector3(1f, 2f, 0f), 1, 3, scatter);
        BattleControlItem item = Assert.Single(Battle.GetItemList());
        Assert.True(item.IsInCollision);
        Assert.Equal(new Vector3(1f + offset, 2f, 0f), item.Transform.Position);
    }

    /// <summary>
    /// The item, box and obstacle calls pass by not throwing, the pet and boss calls by returning
    /// null. A boss that fails to spawn must not be counted either, or the shared bar would wait on
    /// a boss that does not exist.
    /// </summary>
    [Fact]
    public void A_spawner_that_gets_nothing_from_the_pool_does_nothing()
    {
        Battle.Clear();
        Battle.GenerateItem(Vector3.Zero, 1);
        Battle.GenerateItemDrop(Vector3.Zero, 1, 0, false);
        Battle.GenerateBox(Vector3.Zero, 1);
        Battle.GenerateObstacle(1, 0f, 0f);
        Assert.Null(Battle.GeneratePet(1, 7, Hero));
        Assert.Null(Battle.GenerateMonsterBoss(1, 0f, 0f, 0f, BattleMonsterMoveType.FIXED));
        Assert.Equal((0, 0, 0), (Battle.ItemList.Count, Battle.BoxList.Count, Battle.BossCount));
    }

    /// <summary>
    /// Removal matches master and skill together: eight has the same master with another skill,
    /// stranger the same skill with another master, and both stay in order.
    /// </summary>
    [Fact]
    public void A_master_loses_only_the_pets_of_that_skill()
    {
        Battle.CachePet(PetRes, Templated(PetObject()));
        Battle.GetPetData(1).Res = PetRes;
        BattleControlPet seven = Battle.GeneratePet(1, 7, Hero)!, eight = Battle.GeneratePet(1, 8, Hero)!;
        var other = new SceneObject("other").Add<TestUnit>();
        BattleControlPet stranger = Battle.GeneratePet(1, 7, other)!;

        Hero.RemovePet(7);
        Assert.Equal([eight, stranger], Battle.PetList);
        Assert.False(seven.SceneObject.IsActive);
        // The removed pet is lent out again, and for skill 9, so a pooled pet is not bound to the
        // skill it last served.
        Assert.Same(seven, Battle.GeneratePet(1, 9, Hero));
    }

    [Fact]
    public void A_pet_made_in_a_pause_waits_for_the_resume()
    {
        Battle.CachePet(PetRes, Templated(PetObject()));
        Battle.GetPetData(1).Res = PetRes;
        Battle.PauseFight();
        BattleControlPet pet = Battle.GeneratePet(1, 7, Hero)!;
        Assert.False(pet.Enabled);
        Battle.ResumeFight();
        Assert.True(pet.Enabled && Hero.Enabled);
    }

    [Fact]
    public void Killing_all_but_the_bosses_keeps_the_bosses_in_order()
    {
        ParkHero();
        List<BattleControlMonster> monsters = [];
        foreach (int type in new[] { BattleUnitType.BOSS, BattleUnitType.NORMAL, BattleUnitType.ELITE, BattleUnitType.BOSS })
        {
            // The count grows only at the end of the pass, so the record and the spawn below use
            // the same id, 10 to 13.
            BattleMonsterData record = Battle.GetMonsterData(10 + monsters.Count);
            (record.Res, record.MonsterType, record.Hp, record.CollisionRadius) = (MonsterRes, type, 100, 0.5f);
            monsters.Add(Battle.GenerateMonsterWithPosition(10 + monsters.Count, monsters.Count, 0f, BattleMonsterMoveType.FIXED)!);
        }

        StepSeconds(0.55);
        // Taken before the kill so that the check is on the difference, the two monsters that are
        // not bosses.
        long killed = Battle.GetDeadMonsterCount();
        Battle.KillAllMonsterExceptBoss();
        Assert.Equal([monsters[0], monsters[3]], Battle.DefUnitsList);
        Assert.Equal(killed + 2, Battle.GetDeadMonsterCount());
        Assert.True(monsters[1].IsDead && monsters[2].IsDead);
    }

    /// <summary>
    /// Zero hit points, speed and radius invite divisions by zero, whose NaN or infinity would
    /// spread into the position and the hit point share. One NaN coordinate makes the squared
    /// length NaN, so a single check covers all three.
    /// </summary>
    [Theory]
    [MemberData(nameof(BattleKindCases.MoveTypes), MemberType = typeof(BattleKindCases))]
    public void A_record_of_zeros_spawns_a_monster_that_stands_somewhere(int moveType)
    {
        ParkHero();
        BattleMonsterData record = Battle.GetMonsterData(20);
        (record.Res, record.Hp, record.Spd, record.CollisionRadius) = (MonsterRes, 0, 0f, 0f);
        BattleControlMonster monster = Battle.GenerateMonsterBoss(20, 0f, 3f, 1f, moveType)!;
        StepSeconds(1);
        monster.GetHurt(-1, BattleConst.EFFECT_TYPE_DAMAGE, BattleUnitType.HERO, false, Hero, 0);
        StepSeconds(0.5);

        Assert.True(float.IsFinite(monster.Transform.Position.LengthSquared()), $"{monster.Transform.Position}");
        Assert.True(float.IsFinite(monster.HpPercent));
        Assert.Equal(0, Battle.BossHpPercent);
    }
}
