/*
 * Tests the hero's side of a battle: reductions, shields, invincibility, heals, death and revival,
 * movement, rewards and the touch of a monster. The tests call the stage's Hero directly and
 * compare its health, which starts at 1000, along with what the listeners heard. A hurt that lands
 * through GetHurt starts a spell of invincibility, so a test that needs a second one to count
 * first ends it with SetInvincibleTime(0). Movement, flashes and contact only show after time is
 * stepped.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class HeroTests : BattleStage
{
    /// <summary>
    /// Two reductions add up before the halving: one by attacker type, 30, 20 or 10 for types 0 to
    /// 2, and one by contact, 20 for a collision and otherwise 10.
    /// </summary>
    [Theory]
    [InlineData(-100, 0, true, -25)]    // round(0.5 × (-100 + 30 + 20))
    [InlineData(-100, 1, false, -35)]   // round(0.5 × (-100 + 20 + 10)); the reduction of attacker type 1, the bullet value
    [InlineData(-100, 3, true, -40)]    // no reduction for attacker type 3
    [InlineData(-41, 0, true, -1)]      // a hurt smaller than its reductions still costs 1
    [InlineData(-63, 2, false, -22)]    // round(0.5 × -43) = -22: halves go to even
    public void Reductions_shrink_a_hurt_to_no_less_than_one(long damage, int atkerType, bool isCollision, long lost)
    {
        (Hero.UnitData.DmgDec1, Hero.UnitData.DmgDec2, Hero.UnitData.DmgDec3) = (30, 20, 10);
        (Hero.UnitData.TouchDecValue, Hero.UnitData.BulletDecValue, Hero.UnitData.DmgDecAll) = (20, 10, 0.5);
        long heard = 0;
        Battle.AddLuaHeroHited((_, hit, _) => heard = hit);
        BattleControlMonster monster = Spawn(5f, 0f);

        Hero.GetHurt(damage, BattleConst.EFFECT_TYPE_DAMAGE, atkerType, isCollision, monster, 3);

        // The lost value is negative, so adding it lowers the health: 1000 - 25 = 975 in the first
        // row.
        Assert.Equal(1000 + lost, Hero.UnitData.Hp);
        Assert.Equal((lost, -lost, 1), (heard, Hero.GetHurtValue, Hero.GetHurtTimes));
    }

    [Fact]
    public void Shields_and_invincibility_stop_hurts_but_not_area_damage()
    {
        List<(int, long)> events = [];
        Battle.AddLuaOnBattleEvent((type, value) => events.Add((type, value)));
        Hero.AddShieldTimes(2);
        Hero.GetHurt(-50, 1, 0, true, Hero, 0);
        Hero.AddShieldTimes(3);
        Hero.GetHurt(-50, 1, 0, true, Hero, 0);
        Assert.Equal((1000L, 0), (Hero.UnitData.Hp, Hero.ShieldTimes));
        // Over both shielded hurts the end of the shield is reported once.
        Assert.Equal([(BattleEvent.HERO_SHIELD_DISAPPEAR, 0L)], events);

        Hero.GetHurt(-50, 1, 0, true, Hero, 0);
        // The hurt just before this one landed and made the hero invincible, so only one 50 is
        // lost: 950, not 900.
        Hero.GetHurt(-50, 1, 0, true, Hero, 0);
        Assert.Equal(950, Hero.UnitData.Hp);
        // Area damage comes through GetBuffHurt, which costs its 30 even while the hero is
        // invincible.
        Hero.GetBuffHurt(-30, BattleConst.EFFECT_TYPE_DAMAGE_FIRE, 0);
        Assert.Equal(920, Hero.UnitData.Hp);

        Hero.SetInvincibleTime(0f);
        Hero.GetHurt(-50, 1, 0, true, Hero, 0);
        Assert.Equal(870, Hero.UnitData.Hp);
    }

    [Fact]
    public void Heals_follow_the_cure_bonuses_and_stop_at_full_health()
    {
        (Hero.UnitData.Cured, Hero.UnitData.HeartCure) = (0.5, 1.0);
        Hero.UnitData.Hp = 500;
        Hero.AddHp(100, true);
        Assert.Equal(701, Hero.UnitData.Hp);
        // A tenth of the maximum is 100, and the Cured bonus of 0.5 makes it 150: 701 becomes 851.
        Hero.AddHpPercent(0.1);
        Assert.Equal(851, Hero.UnitData.Hp);
        Hero.AddHp(500, false);
        Assert.Equal((1000L, 1f), (Hero.UnitData.Hp, Hero.HpPercent));

        // ReduceHp cannot kill; it leaves at least 1 health however much is taken.
        Hero.ReduceHp(5000);
        Assert.Equal((1L, false), (Hero.UnitData.Hp, Hero.IsDead));
        // 0.0001 of 1000 is less than one point, and the result is held at 1.
        Hero.SetHpPercent(0.0001);
        Assert.Equal(1, Hero.UnitData.Hp);
    }

    [Fact]
    public void A_hero_without_health_shows_an_empty_bar_rather_than_no_number()
    {
        (Hero.UnitData.Hp, Hero.UnitData.MaxHp) = (0, 0);
        // With a maximum of zero, a plain division would give 0 / 0, which is NaN for floats; the
        // share has to be 0. A null bar is accepted.
        Hero.SetHpBar(null);
        Assert.Equal(0f, Hero.HpPercent);
        Hero.AddHp(10, false);
        Assert.Equal(0f, Hero.HpPercent);
    }

    [Fact]
    public void Death_tells_the_scripts_once_and_revival_clears_the_defences()
    {
        List<int> deaths = [];
        Battle.AddMainHeroDeadListerner(deaths.Add);
        Hero.AddInstantKill(2);
        Hero.GetHurt(-5000, 1, 2, false, Hero, 0);
        // The hero is already dead, so this hurt must not report a second death.
        Hero.GetBuffHurt(-10, 1, 0);
        Assert.Equal([2], deaths);
        Assert.Equal((0L, 0f, true), (Hero.UnitData.Hp, Hero.HpPercent, Hero.IsDead));

        // Revives with half of 1000 health and takes away the instant kill given above.
        Hero.Revive(0.5f);
        Assert.Equal((500L, 0.5f, false, false), (Hero.UnitData.Hp, Hero.HpPercent, Hero.IsDead, Hero.GetIsInstantKill()));
        Hero.GetHurt(-10, 1, 3, false, Hero, 0);
        Assert.Equal(490, Hero.UnitData.Hp);
    }

    [Fact]
    public void A_jump_is_given_once_and_the_floor_pushes_back()
    {
        BattleConfigure.HeroFloorVelocity = 3f;
        RigidBody body = Hero.SceneObject.Get<RigidBody>()!;
        Hero.StartMove(2f, 0f, 0f, 0f);
        // Without an upward speed there is no jump, and the sideways speed of 2 is not applied
        // either.
        Step();
        Assert.Equal(0f, body.Velocity.X);

        Hero.StartMove(2f, 8f, 0f, 0f);
        // StartMove only stores the jump; the body receives it in the next step, which also clears
        // TargetY so that it is not given again.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Step();
        Assert.Equal(2f, body.Velocity.X);
        // The range leaves room for what the physics step takes off the starting 8.
        Assert.InRange(body.Velocity.Y, 7f, 8f);
        Assert.Equal(0f, Hero.TargetY);

        Hero.Transform.Position = new Vector3(0f, -6f, 0f);
        // Below the floor the hero is driven up at HeroFloorVelocity; one unit at 3 per second
        // takes about a third of a second, well within the limit.
        RunUntil(() => Hero.Transform.Position.Y > -5f, 1.0);
        Assert.Equal(3f, body.Velocity.Y, 0.5f);
    }

    [Fact]
    public void The_playfield_centre_follows_the_camera()
    {
        Camera.Transform.Position = new Vector3(3f, 1f, -10f);
        Step();
        // The centre takes the camera's x and z and lies 0.625 above its y.
        Assert.Equal((3f, 1.625f, -10f), (BattleConfigure.BattleCenterPosX, BattleConfigure.BattleCenterPosY, BattleConfigure.BattleCenterPosZ));
    }

    [Fact]
    public void The_hurt_flash_is_built_again_after_the_battle_tweens_were_killed()
    {
        Hero.GetHurt(-10, 1, 0, true, Hero, 0);
        StepSeconds(0.2);
        Assert.True(GlowOf(Hero).R > 0.5f);
        StepSeconds(0.5);
        Assert.Equal(Color.Black, GlowOf(Hero));

        World.Tweens.Kill(BattleConst.TWEEN_ID_BATTLE);
        Hero.SetShadowInvincibleTime(0.1f);
        Assert.Equal(Color.Clear, GlowOf(Hero));
        // Both kinds of invincibility must end first, or the hurt would be ignored and no flash
        // would start.
        Hero.SetShadowInvincibleTime(0f);
        Hero.SetInvincibleTime(0f);
        Hero.GetHurt(-10, 1, 0, true, Hero, 0);
        StepSeconds(0.2);
        Assert.True(GlowOf(Hero).R > 0.5f);
    }

    [Fact]
    public void Experience_and_gold_grow_with_their_bonuses()
    {
        BattleConfigure.MaxGoldCount = 1000;
        (Hero.UnitData.ExpAddition, Hero.UnitData.CoinAddition) = (0.5f, 0.25f);
        Hero.AddExp(3);
        Hero.AddDoubleAddExpProbability(10000);
        Hero.AddItemExp(2);
        Hero.AddGold(10);
        // 3 × 1.5 = 4.5 counts as 4. The item's 2 × 1.5 = 3 is doubled to 6, since a probability
        // of 10000 is a certainty.
        Assert.Equal((4 + 6, 1), (Hero.Exp, Hero.AddItemExpTimes));
        // 10 × 1.25 = 12.5 counts as 12 gold, while GoldNum goes up by one for the single pickup.
        Assert.Equal((12L, 1L), (Battle.GoldCount, Battle.GoldNum));
    }

    [Fact]
    public void A_monster_touching_the_hero_strikes_once_per_cooldown()
    {
        (MonsterRecord.Atk, MonsterRecord.CD) = (40, 10f);
        // Three units from the spawn point, so the monster does not touch the hero until it is
        // moved.
        Hero.Transform.Position = new Vector3(3f, 0f, 0f);
        BattleControlMonster monster = Spawn(0f, 0f);
        Assert.Equal(1000, Hero.UnitData.Hp);

        monster.Transform.Position = new Vector3(2.8f, 0f, 0f);
        StepSeconds(0.1);
        Assert.Equal(960, Hero.UnitData.Hp);
        // With invincibility ended, only the monster's cooldown of 10 can hold back a second
        // strike.
        Hero.SetInvincibleTime(0f);
        // Moving away for a few frames ends the contact, so the return below is a new touch.
        monster.Transform.Position = Vector3.Zero;
        StepSeconds(0.1);
        monster.Transform.Position = new Vector3(2.8f, 0f, 0f);
        StepSeconds(0.1);
        Assert.Equal(960, Hero.UnitData.Hp);
    }
}
