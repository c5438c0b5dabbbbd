/*
 * Checks how many bullets a shot makes and when a unit may shoot at all. The constructor parks the
 * hero and fills skill record 1, which the tests then adjust before sending it from the hero or
 * from a monster. Results are read mostly from the number of bullets under the battle root; the
 * test of the pause compares how far two monsters have walked instead.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class FiringTests : BattleStage
{
    const string BulletRes = "bullet";
    const string AnimatedRes = "animated";

    public FiringTests()
    {
        ParkHero();
        Battle.CacheBullet(BulletRes, Templated(new SceneObject(BulletRes)));
        BattleSkillData skill = Battle.GetSkillData(1);
        (skill.Res, skill.DirectionType, skill.BulletSpeed, skill.Lifetime, skill.MaxHitCount) = (BulletRes, BulletType.BULLET_AHEAD, 5f, 5f, 1);
    }

    /// <summary>
    /// Counts inactive bullets too, so a bullet that was drawn and given back still shows.
    /// </summary>
    static int BulletsMade
    {
        get
        {
            using var bullets = new Scratch<BattleControlBullet>();
            Battle.BattleRoot!.CollectInChildren(bullets.List, includeInactive: true);
            return bullets.List.Count;
        }
    }

    /// <summary>
    /// The hero's own count of 2 is set in each row but added only where the skill asks for it: 1 +
    /// 2 + 2 sides = 5 in the second row, while the first makes 3 + 2 = 5 without it.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false, 5)]    // a main bullet, two children and two side bullets
    [InlineData(1, 2, true, 5)]     // the hero's own bullet count adds children
    [InlineData(0, 0, false, 1)]    // the main bullet is always fired
    public void The_hero_fires_a_main_bullet_its_children_and_its_sides(int bulletCount, int sides, bool withUnitCount, int made)
    {
        BattleSkillData skill = Battle.GetSkillData(1);
        (skill.BulletCount, skill.BulletSide, skill.WithUnitBulletCount) = (bulletCount, sides, withUnitCount);
        Hero.UnitData.BulletCount = 2;
        Hero.SendBullet(1, 1);
        Assert.Equal(made, BulletsMade);
    }

    [Fact]
    public void Monsters_and_sub_skills_fire_no_side_bullets()
    {
        BattleSkillData skill = Battle.GetSkillData(1);
        (skill.BulletCount, skill.BulletSide) = (2, 3);
        // The three side bullets in the record are ignored for a monster; a hero's shot of the
        // same skill would make 2 + 3 = 5.
        Spawn(3f, 0f).SendBullet(1, 1);
        Assert.Equal(2, BulletsMade);
    }

    [Fact]
    public void A_monster_with_an_animator_pauses_after_its_shot_and_a_plain_one_walks_on()
    {
        SceneObject source = new("animated") { Layer = Layers.Find("Monster") };
        RigidBody body = source.Add<RigidBody>();
        (body.IsKinematic, body.UsesGravity) = (true, false);
        source.Add<SphereCollider>().IsTrigger = true;
        // The animator sits on a child, not on the monster's root, and is the difference that
        // makes this monster pause.
        _ = new SceneObject("model", source.Transform).Add<Animator>();
        Battle.CacheMonster(AnimatedRes, Templated(source));
        BattleMonsterData animated = Battle.GetMonsterData(2);
        (animated.Res, animated.Hp, animated.Spd, animated.CollisionRadius) = (AnimatedRes, 100, 2f, 0.5f);
        // Gives the plain monster the same speed as the animated one, so only the pause can set
        // them apart.
        MonsterRecord.Spd = 2f;

        BattleControlMonster plain = Spawn(6f, 2f, BattleMonsterMoveType.MOVE_TO_LEFT);
        BattleControlMonster posing = Battle.GenerateMonsterWithPosition(2, 6f, -2f, BattleMonsterMoveType.MOVE_TO_LEFT)!;
        StepSeconds(0.55);
        (float plainX, float posingX) = (plain.Transform.Position.X, posing.Transform.Position.X);
        plain.SendBullet(1, 1);
        posing.SendBullet(1, 1);
        StepSeconds(0.4);

        // At speed 2 the plain monster covers 0.8 in 0.4 seconds, while the other has not moved at
        // all. After 0.7 seconds in total the pause must be over.
        Assert.Equal(plainX - 0.8f, plain.Transform.Position.X, 0.05f);
        Assert.Equal(posingX, posing.Transform.Position.X);
        StepSeconds(0.3);
        Assert.True(posing.Transform.Position.X < posingX);
    }

    [Fact]
    public void A_shot_after_the_battle_was_cleared_fires_nothing()
    {
        // Taken before the battle is cleared, so the test holds a unit that outlives its battle
        // and can still be told to shoot.
        BattleControlMonster monster = Spawn(3f, 0f);
        Battle.Clear();
        Hero.SendBullet(1, 1);
        monster.SendBullet(1, 1);
        Step();
        Assert.False(monster.IsAlive);
        Assert.Empty(Battle.AtkBulletsList);
        Assert.Empty(Battle.DefBulletsList);
    }

    [Fact]
    public void A_dead_unit_is_a_target_only_while_it_is_in_the_list()
    {
        BattleControlMonster monster = Spawn(3f, 0f);
        // The blow kills the monster, which puts it in the list of this frame's dead.
        monster.GetHurt(-1000, 1, 0, false, Hero, 0);
        Assert.Equal(1, Hero.DeadUnitCountFrame);
        // Positions in that list start at 1. With one dead unit, 2 lies past the end and 0 before
        // the start, and both are passed over without a bullet; only 1 fires.
        Hero.SendBulletWithDeadMonster(1, 2);
        Hero.SendBulletWithDeadMonster(1, 0);
        Assert.Equal(0, BulletsMade);
        Hero.SendBulletWithDeadMonster(1, 1);
        Assert.Equal(1, BulletsMade);
    }
}
