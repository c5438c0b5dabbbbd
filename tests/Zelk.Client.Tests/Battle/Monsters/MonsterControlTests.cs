/*
 * Exercises what is done to a monster from outside its own walk: charges, jumps, crowd controls,
 * slows and weakness. Each test sets durations and strengths in the battle configuration, spawns a
 * monster, applies the effect and steps frames to moments just before and after an expected
 * change. The expected positions follow from speed times elapsed time, so changing a duration or a
 * step length means working out the later numbers again. Several tests overlap effects to pin
 * which one wins and what is left when it ends.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class MonsterControlTests : BattleStage
{
    /// <summary>
    /// Runs before each test, since xUnit builds a new instance for each. Tests that depend on
    /// where the hero is place him again afterwards.
    /// </summary>
    public MonsterControlTests() => ParkHero();

    /// <summary>
    /// Every read makes a new bullet, so a test that sets its position or skill data has to keep it
    /// in a local first.
    /// </summary>
    static BattleControlBullet Bullet => MonsterMovementTests.BulletStub();

    [Fact]
    public void A_charge_stands_dashes_left_comes_back_in_at_eight_and_walks_home()
    {
        BattleControlMonster monster = Spawn(4f, 1f);
        monster.PlayCharge(0.5f, 1f, 10f, 5f, "");
        StepSeconds(0.45);
        Assert.Equal((4f, BulletSpecialStepType.CHARGE_PREPARE), (monster.Transform.Position.X, monster.GetSpecialStep()));

        // At 1.45 s the monster has dashed for 0.95 s at 10 a second, from 4 to about -5.5.
        StepSeconds(1.0);
        Assert.Equal(BulletSpecialStepType.CHARGING, monster.GetSpecialStep());
        Assert.InRange(monster.Transform.Position.X, -6f, -4.5f);

        // By 1.6 s it has been put at 8 on the right and has begun to walk back at 5 a second.
        StepSeconds(0.15);
        Assert.Equal(BulletSpecialStepType.CHARGE_BACK, monster.GetSpecialStep());
        Assert.InRange(monster.Transform.Position.X, 7f, 8f);

        // The way from 8 to 4 takes 4 / 5 = 0.8 s, after which it stands exactly on its starting
        // point.
        StepSeconds(0.8);
        Assert.Equal((4f, 1f, BulletSpecialStepType.CHARGE_FINISH),
            (monster.Transform.Position.X, monster.Transform.Position.Y, monster.GetSpecialStep()));
    }

    [Fact]
    public void A_second_charge_dashes_at_the_hero_turns_round_and_walks_back()
    {
        Hero.Transform.Position = new Vector3(-3f, 0f, 0f);
        BattleControlMonster monster = Spawn(3f, 0f);
        monster.PlayCharge2(0.2f, 12f, 3f, "");
        // Stops on the frame where the way back begins, so the times below count from there. The
        // dash covers 6 at 12 a second, about 0.5 s after the 0.2 s of standing.
        RunUntil(() => monster.GetSpecialStep() == BulletSpecialStepType.CHARGE_BACK_2, 1.0);
        Assert.Equal(-3f, monster.Transform.Position.X, 0.3f);
        Assert.True(monster.Transform.LocalScale.X < 0f);

        // Walking back 6 at 3 a second takes 2 s: still under way at 1.9 s, done at 2.1 s. The
        // negative X scale, the turned body, must be undone by then.
        StepSeconds(1.9);
        Assert.Equal(BulletSpecialStepType.CHARGE_BACK_2, monster.GetSpecialStep());
        StepSeconds(0.2);
        Assert.Equal((BulletSpecialStepType.CHARGE_FINISH, new Vector3(3f, 0f, 0f)), (monster.GetSpecialStep(), monster.Transform.Position));
        Assert.True(monster.Transform.LocalScale.X > 0f);
    }

    /// <summary>
    /// With 5 upwards and -10 of pull the jump lasts 2 × 5 / 10 = 1 s and is about 1.25 up halfway.
    /// In that second the jump carries the monster 2 to the left and the walk another 1, hence x -
    /// 3. The landing height is exact, so the last frame may not leave it below the start.
    /// </summary>
    [Fact]
    public void A_jump_falls_back_to_its_height_while_the_walk_goes_on()
    {
        MonsterRecord.Spd = 1f;
        BattleControlMonster monster = Spawn(5f, 1f, BattleMonsterMoveType.MOVE_TO_LEFT);
        float x = monster.Transform.Position.X;
        monster.PlayJump(2f, 5f, -10f);
        StepSeconds(0.5);
        Assert.True(monster.Transform.Position.Y > 2f);
        RunUntil(() => monster.GetSpecialStep() == BulletSpecialStepType.CHARGE_FINISH, 1.0);

        Assert.Equal(1f, monster.Transform.Position.Y);
        Assert.Equal(x - 3f, monster.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void A_boss_ignores_every_control()
    {
        MonsterRecord.MonsterType = BattleUnitType.BOSS;
        BattleControlMonster boss = Spawn(0f, 0f);
        // Runs over the control numbers from SLOW to ICE_SLOW; a kind numbered outside that range
        // would not be tried here.
        for (int control = SkillControlType.SLOW; control <= SkillControlType.ICE_SLOW; control++) boss.AddControl(control, Bullet);
        Assert.False(boss.GetIsInControl());
    }

    [Fact]
    public void Ice_then_slow_stands_first_and_walks_slowed_after_the_thaw()
    {
        (BattleConfigure.FreezeTime, BattleConfigure.SlowTime, BattleConfigure.SlowNum) = (1f, 1.5f, 0.5f);
        MonsterRecord.Spd = 2f;
        BattleControlMonster monster = Spawn(6f, 0f, BattleMonsterMoveType.MOVE_TO_LEFT);
        monster.AddControl(SkillControlType.ICE, Bullet);
        float x = monster.Transform.Position.X;
        StepSeconds(0.25);
        // The second ice restarts the freeze rather than adding to it: it ends at 0.25 + 1 = 1.25
        // s, not at 2 s. The slow starts its own 1.5 s now and runs on beneath the ice.
        monster.AddControl(SkillControlType.ICE, Bullet);
        monster.AddControl(SkillControlType.SLOW, Bullet);
        Assert.Equal(BattleConst.COLOR_ICE, GlowOf(monster));

        // Frozen until 1.25 s, counted once; then slowed to 1 a second until 1.75 s.
        StepSeconds(0.7);
        Assert.Equal((x, true), (monster.Transform.Position.X, monster.GetIsInControl()));
        // At 1.65 s the monster has walked for about 0.4 s at the halved speed of 1.
        StepSeconds(0.7);
        Assert.Equal(Color.Black, GlowOf(monster));
        Assert.Equal(x - 0.38f, monster.Transform.Position.X, 0.1f);
        StepSeconds(0.4);
        Assert.Equal((2f, false), (monster.UnitData.MoveSpeed, monster.GetIsInControl()));
    }

    /// <summary>
    /// The freeze would bring its own glow and the hit its flash, yet the tint of weakness stays
    /// over both. Freeze and weakness end at 0.5 s and 1 s, so at 1.2 s the glow is back to black.
    /// </summary>
    [Fact]
    public void A_weakened_monster_keeps_its_tint_when_frozen_and_ignores_the_hurt_flash()
    {
        (BattleConfigure.WeakTime, BattleConfigure.FreezeTime) = (1f, 0.5f);
        BattleControlMonster monster = Spawn(0f, 0f);
        monster.AddTargetEffect(TargetEffectType.WEAK);
        monster.AddControl(SkillControlType.ICE, Bullet);
        monster.GetHurt(-1, 1, 0, false, Hero, 0);
        StepSeconds(0.2);
        Assert.Equal((BattleConst.COLOR_STAGNATE, true), (GlowOf(monster), monster.IsWeak));

        StepSeconds(1.0);
        Assert.Equal((Color.Black, false, false), (GlowOf(monster), monster.IsWeak, monster.GetIsInControl()));
    }

    /// <summary>
    /// The number is the share taken off, not the share left: 4 × (1 - 0.25) = 3, for half a
    /// second. With the flag false, neither the speed nor the control state changes.
    /// </summary>
    [Fact]
    public void A_script_slow_that_is_off_changes_nothing_and_one_that_is_on_counts()
    {
        MonsterRecord.Spd = 4f;
        BattleControlMonster monster = Spawn(0f, 0f);
        monster.AddBuffSlowDown(false, 0.5f, 2f);
        Assert.Equal((4f, false), (monster.UnitData.MoveSpeed, monster.GetIsInControl()));
        monster.AddBuffSlowDown(true, 0.25f, 0.5f);
        Assert.Equal((3f, true), (monster.UnitData.MoveSpeed, monster.GetIsInControl()));
        StepSeconds(0.6);
        Assert.Equal((4f, false), (monster.UnitData.MoveSpeed, monster.GetIsInControl()));
    }

    [Fact]
    public void Fear_sends_the_monster_away_from_the_hero_and_airborne_ends_with_its_hop()
    {
        (BattleConfigure.FearTime, BattleConfigure.FearSpeed, BattleConfigure.FlyTime) = (0.5f, 2f, 0.4f);
        Hero.Transform.Position = new Vector3(-5f, 0f, 0f);
        BattleControlMonster monster = Spawn(0f, 0f);
        monster.AddControl(SkillControlType.FEAR, Bullet);
        Assert.Equal(BattleConst.COLOR_FEAR, GlowOf(monster));
        // Fleeing at 2 a second for 0.5 s moves it 1 to the right, away from the hero at -5.
        StepSeconds(0.5);
        Assert.Equal(1f, monster.Transform.Position.X, 0.1f);
        Assert.True(monster.Transform.LocalScale.X > 0f);

        monster.AddControl(SkillControlType.AIRBORNE, Bullet);
        StepSeconds(0.2);
        // The hop lifts the first child, not the monster itself, so the height is read as the
        // child's local position. At 0.2 s of 0.4 it is near its top.
        Transform body = monster.Transform.GetChild(0);
        Assert.True(body.LocalPosition.Y > 1.5f);
        StepSeconds(0.25);
        Assert.InRange(body.LocalPosition.Length(), 0f, 1e-4f);
        Assert.False(monster.GetIsInControl());
    }

    /// <summary>
    /// The monster is moved once on the way up and once on the way down. The body must stay
    /// straight above its current place, 2 up at the middle of the hop, and end exactly on it; a
    /// hop that remembered world positions would leave it behind.
    /// </summary>
    [Fact]
    public void A_monster_moved_during_its_hop_keeps_its_body_over_itself()
    {
        BattleConfigure.FlyTime = 0.4f;
        BattleControlMonster monster = Spawn(0f, 0f);
        Transform body = monster.Transform.GetChild(0);
        monster.AddControl(SkillControlType.AIRBORNE, Bullet);
        StepSeconds(0.1);
        monster.Transform.Position = new Vector3(3f, -1f, 0f);
        StepSeconds(0.1);
        Assert.Equal(0f, body.LocalPosition.X, 1e-4f);
        Assert.Equal(2f, body.LocalPosition.Y, 0.05f);

        monster.Transform.Position = new Vector3(-2f, 1f, 0f);
        StepSeconds(0.25);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
        Assert.False(monster.GetIsInControl());
    }

    [Theory]
    [InlineData("adsorb", 4f, 1f)]            // pulled up at 2 a second, not walking
    [InlineData("adsorb and fear", 4f, 1f)]   // the pull wins over the flight
    [InlineData("stagnate and adsorb", 4f, 0f)] // a stagnated monster is not even pulled
    [InlineData("fear", 5f, 0f)]              // flees from the hero on its left at 2 a second
    public void Adsorb_wins_over_fear_and_walking_and_stagnation_over_all_of_them(string controls, float x, float y)
    {
        (BattleConfigure.AdsorbTime, BattleConfigure.AdsorbSpeed, BattleConfigure.StagnateTime) = (1f, 2f, 1f);
        (BattleConfigure.FearTime, BattleConfigure.FearSpeed) = (1f, 2f);
        Hero.Transform.Position = new Vector3(-4f, 0f, 0f);
        MonsterRecord.Spd = 1f;
        BattleControlMonster monster = Spawn(4f, 0f, BattleMonsterMoveType.MOVE_TO_LEFT);
        // Placed again after the spawn so that the distances below count from exactly (4, 0).
        monster.Transform.Position = new Vector3(4f, 0f, 0f);
        BattleControlBullet bullet = Bullet;
        // Straight above the monster, so the pull shows only in y and the walk or flight only in
        // x. Half a second at 2 a second gives 1 either way.
        bullet.Transform.Position = new Vector3(4f, 3f, 0f);

        // Fear is added last, so its losing to the pull shows that the winner is set by kind and
        // not by which control came latest.
        if (controls.Contains("stagnate", StringComparison.Ordinal)) monster.AddControl(SkillControlType.STAGNATE, bullet);
        if (controls.Contains("adsorb", StringComparison.Ordinal)) monster.AddControl(SkillControlType.ADSORB, bullet);
        if (controls.Contains("fear", StringComparison.Ordinal)) monster.AddControl(SkillControlType.FEAR, bullet);
        StepSeconds(0.5);
        Assert.Equal(new Vector3(x, y, 0f), monster.Transform.Position, MonsterMovementTests.Near(0.05f));
    }

    [Fact]
    public void A_slow_wins_over_a_bullet_slow_and_the_bullet_slow_takes_over_when_it_ends()
    {
        (BattleConfigure.SlowNum, BattleConfigure.SlowTime) = (0.5f, 0.5f);
        MonsterRecord.Spd = 4f;
        BattleControlMonster monster = Spawn(0f, 0f);
        BattleControlBullet icy = Bullet;
        // ICE_SLOW takes its strength and time from the bullet's skill data, while SLOW takes them
        // from the battle configuration.
        icy.skillData = new BattleSkillData { IceSlowNum = 0.25f, IceSlowTime = 1f };

        monster.AddControl(SkillControlType.ICE_SLOW, icy);
        Assert.Equal(3f, monster.UnitData.MoveSpeed);
        monster.AddControl(SkillControlType.SLOW, icy);
        // The slows do not multiply: 4 × 0.5 = 2, where both together would give 1.5. The bullet's
        // slow keeps running beneath, so at 0.6 s it takes over with 4 × 0.75 = 3, and at 1.1 s it
        // has ended too.
        Assert.Equal(2f, monster.UnitData.MoveSpeed);
        StepSeconds(0.6);
        Assert.Equal((3f, true), (monster.UnitData.MoveSpeed, monster.GetIsInControl()));
        StepSeconds(0.5);
        Assert.Equal((4f, false), (monster.UnitData.MoveSpeed, monster.GetIsInControl()));
    }
}
