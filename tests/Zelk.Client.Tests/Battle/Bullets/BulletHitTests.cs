/*
 * Checks what happens when a bullet meets a unit: the damage worked out, the control applied, the
 * hits used up, the rebounds and the sub-skills set off. The damage and cooldown tests call
 * OnHitTarget directly, so flight and collision play no part in them; the others let the battle
 * step until the bullet meets monsters placed on its line. Skill settings go in before Fire, which
 * makes the bullets from them. Damage to monsters arrives through the battle's Lua callback, which
 * the constructor registers, and collects in the dealt list.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class BulletHitTests : BulletWorld
{
    /// <summary>
    /// Positive amounts in the order of the hits; the callback reports a loss of health as a
    /// negative number, hence the sign change on entry. A miss or a hit of zero damage leaves no
    /// entry.
    /// </summary>
    readonly List<long> dealt = [];

    public BulletHitTests() => Battle.AddLuaMonsterHited((_, damage, _) => dealt.Add(-damage));

    /// <summary>
    /// The base hit is attack 100 times hurt factor 1.0, so each row shows what one change does to
    /// 100. For example, "flat" is 100 + 5 + 3 = 108, and "max hp elite" is 100 plus 500, half of
    /// the monster's 1000 health, which the boss row does not get.
    /// </summary>
    [Theory]
    [InlineData("plain", 100)]
    [InlineData("strong crit", 300)] // the plain crit is not drawn
    [InlineData("crit", 200)]
    [InlineData("miss", 0)]
    [InlineData("flat", 108)]
    [InlineData("weak", 150)]
    [InlineData("instant kill", 500)] // 500.1 rounded
    [InlineData("elite", 12)] // 10 x 1.25, truncated after the boss factor
    [InlineData("max hp elite", 600)]
    [InlineData("max hp boss", 100)]
    [InlineData("no factor", 0)]
    [InlineData("weak 2", 125)]
    [InlineData("controlled", 130)]
    [InlineData("half health", 150)]
    [InlineData("burning", 120)]
    [InlineData("side", 50)]
    [InlineData("rebound", 70)]
    [InlineData("continuing", 80)]
    [InlineData("side continuing", 40)] // the role factors multiply
    [InlineData("bonus side", 100)] // (1 + 1) x 0.5: bonuses add before the role factor
    [InlineData("bonus side elite", 150)] // (1 + 1) x 0.5 + 0.5: the boss time adds after it
    public void A_hit_deals_the_damage_of_its_formula(string kind, long damage)
    {
        BattleUnitData unit = Hero.UnitData;
        BattleSkillData skill = Skill();
        // Set before Spawn, so that the monster is made with this type. The default matters too:
        // "flat" and "bonus side" rely on a normal monster to show that the boss values they set
        // stay out of the sum.
        MonsterRecord.MonsterType = kind switch
        {
            "elite" or "max hp elite" or "bonus side elite" => BattleUnitType.ELITE,
            "max hp boss" => BattleUnitType.BOSS,
            _ => BattleUnitType.NORMAL,
        };
        // Health of 500 makes the instant kill tell itself apart from a plain hit, which would
        // deal 100.
        BattleControlMonster monster = Spawn(3f, 4f, hp: kind == "instant kill" ? 500 : 1000);

        switch (kind)
        {
            // Both chances are set to 10000, so both crits would come up if drawn; a result of
            // exactly 3.0 x 100 shows that the strong one settles it.
            case "strong crit":
                (unit.Crit2, unit.CritDmgAddition2, unit.Crit, unit.CritDmgAddition) = (10000f, 3f, 10000, 2.0);
                break;
            case "crit":
                (unit.Crit, unit.CritDmgAddition) = (10000, 2.0);
                break;
            case "miss":
                monster.UnitData.Miss = 10000f;
                break;
            // HurtBoss is the decoy: counted against this normal monster, it would bring the
            // damage to 1108.
            case "flat":
                (unit.HurtAll, unit.HurtMonster, unit.HurtBoss) = (5, 3, 1000);
                break;
            case "weak":
                (monster.IsWeak, BattleConfigure.WeakAddition) = (true, 0.5);
                break;
            case "instant kill":
                Hero.AddInstantKill(1);
                break;
            case "elite":
                (unit.Atk, unit.HurtBossAddition) = (10, 0.25f);
                break;
            case "max hp elite" or "max hp boss":
                (skill.HurtExtraType, skill.HurtExtraValue) = (HurtExtraType.MAX_HP_PERCENT, 5000);
                break;
            case "no factor":
                skill.HurtFactor = 0.0;
                break;
            case "weak 2":
                (monster.IsWeak2, BattleConfigure.WeakAddition2) = (true, 0.25);
                break;
            case "controlled":
                unit.DmgAdditionControl = 0.3;
                monster.AddControl(SkillControlType.SLOW, MonsterMovementTests.BulletStub());
                break;
            case "half health":
                (monster.HpPercent, unit.DmgAdditionHpp50) = (0.4f, 0.5f);
                break;
            case "burning":
                (monster.isFire, unit.DmgAdditionFire) = (true, 0.2f);
                break;
        }

        // The case names steer the setup from here on, so renaming a row can change what it tests.
        // "bonus side elite" takes the first and the third line, "side continuing" the first and
        // the second.
        if (kind.Contains("side", StringComparison.Ordinal)) (skill.BulletSide, BattleConfigure.BulleSideHurt) = (1, 0.5f);
        if (kind.Contains("continuing", StringComparison.Ordinal)) (skill.IsContinue, BattleConfigure.BulleContinueHurt) = (true, 0.8f);
        if (kind.StartsWith("bonus", StringComparison.Ordinal)) (unit.DmgAddition, unit.HurtBossTime) = (1.0, 0.5);
        // Set for all rows but felt only by the bullet marked as a rebound below; the other rows
        // show that it leaves ordinary bullets alone.
        BattleConfigure.BulleReboundHurt = 0.7f;
        Fire();
        // With a side bullet configured, Fire makes a main one as well, so the side rows have to
        // pick theirs by its flag.
        BattleControlBullet bullet = Flying.Single(flying => flying.isSideBullet == kind.Contains("side", StringComparison.Ordinal));
        bullet.isReboundSkill = kind == "rebound";
        bullet.OnHitTarget(monster);
        // Zero damage expects no callback at all, not a callback with 0.
        Assert.Equal(damage == 0 ? [] : [damage], dealt);
    }

    /// <summary>
    /// Attack 100 alone gives 100, so the 7 and 9 set as flat bonuses must not count. At health 0.4
    /// the addition of 0.5 applies: 100 x 1.5 = 150.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.4f, 150)]
    public void A_monster_shot_adds_no_flat_damage_and_grows_against_a_hero_below_half_health(float heroHealth, long damage)
    {
        List<long> hurt = [];
        Battle.AddLuaHeroHited((_, dealt, _) => hurt.Add(-dealt));
        Skill();
        BattleControlMonster monster = Spawn(3f, 4f);
        (monster.UnitData.Atk, monster.UnitData.HurtAll, monster.UnitData.HurtMonster) = (100, 7, 9);
        (monster.UnitData.DmgAdditionHpp50, Hero.HpPercent) = (0.5f, heroHealth);

        monster.SendBullet(SkillId, 1);
        Flying.Single().OnHitTarget(Hero);
        Assert.Equal([damage], hurt);
    }

    /// <summary>
    /// Both rows reach zero damage by different ways, the target's miss chance and a zero hurt
    /// factor, and must end alike.
    /// </summary>
    [Theory]
    [InlineData(10000f, 1.0)] // a miss
    [InlineData(0f, 0.0)] // no damage
    public void A_hit_without_damage_still_controls_and_counts(float miss, double hurtFactor)
    {
        BattleConfigure.SlowTime = 5f;
        Skill(skill => (skill.HurtFactor, skill.ControlType) = (hurtFactor, SkillControlType.SLOW));
        BattleControlMonster monster = Spawn(3f, Muzzle.Y);
        monster.UnitData.Miss = miss;
        Fire();
        BattleControlBullet bullet = Flying.Single();

        // The bullet may hit only once, so its going inactive shows that the harmless hit was
        // counted. The slow lasts 5 seconds and is therefore still on when it is checked.
        RunUntil(() => !bullet.IsActive, 1);
        Assert.Empty(dealt);
        Assert.True(monster.GetIsInControl());
    }

    /// <summary>
    /// The limited bullet stops at the monster at x = 3, which gives one hit. The unlimited one
    /// covers about 24 units in 1.2 seconds and meets both monsters again on its way back, yet
    /// deals only two hits, one per monster.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_bullet_hurts_each_unit_once_until_its_hits_run_out(bool unlimited, int hurt)
    {
        // Bouncing back from the right edge, an unlimited bullet passes both monsters twice.
        Skill(skill => (skill.UnlimitedHitCount, skill.ReboundWall, skill.BulletSpeed) = (unlimited, 2, 20f));
        Spawn(3f, Muzzle.Y, hp: 10000);
        Spawn(5f, Muzzle.Y, hp: 10000);
        Fire();

        StepSeconds(1.2);
        Assert.Equal(Enumerable.Repeat(100L, hurt), dealt);
        Assert.Equal(unlimited, Flying.Count == 1);
    }

    [Fact]
    public void A_once_range_bullet_hurts_what_it_first_touches_and_flies_on_harmless()
    {
        // Unlimited hits rule out the hit count as the reason why the second monster is spared;
        // the bullet has to switch its own collision off after the first touch.
        Skill(skill => (skill.Kind, skill.UnlimitedHitCount) = (2, true));
        Spawn(3f, Muzzle.Y, hp: 10000);
        Spawn(5f, Muzzle.Y, hp: 10000);
        Fire();
        BattleControlBullet bullet = Flying.Single();

        StepSeconds(0.6);
        Assert.Equal([100L], dealt);
        Assert.True(bullet.IsActive && !bullet.IsCollisionEnabled);
        // A harmless bullet leaves the attackers' registry at once, although it is still active
        // and flying.
        Assert.Empty(Battle.AtkBulletsList);
        Assert.True(bullet.Transform.Position.X > 6f);
    }

    [Fact]
    public void A_rebound_flies_to_the_next_monster_and_ends_once()
    {
        // The second monster stands roughly 4 units from the first, inside this range, so the
        // rebound finds it.
        BattleConfigure.BulletReboundRange = 5f;
        Skill(skill => (skill.ReboundMonster, skill.SkillSubTrigger, skill.SkillSub) = (1, 1, SubSkillId));
        // The end skill deals no damage, which keeps dealt to the two real hits, and does not run
        // out of hits, so its bullet is still there to be counted.
        Skill(skill => (skill.HurtFactor, skill.UnlimitedHitCount) = (0.0, true), SubSkillId);
        Spawn(3f, Muzzle.Y, hp: 10000);
        Spawn(4f, 4f, hp: 10000);
        Fire();

        StepSeconds(1);
        Assert.Equal([100L, 100L], dealt);

        // Only the main bullet ended with its end skill; the rebound ended without it, and went back to the pool once.
        Assert.Single(Flying, bullet => bullet.SkillId == SubSkillId);
        Assert.Equal(2, MadeBullets.Count(bullet => bullet.SkillId == SkillId));
        // A bullet returned twice would lie in the pool twice and be handed out to two owners; two
        // draws giving different objects rule that out.
        BattleControlBullet first = Battle.PoolHelper.GetBullet(BulletRes, BulletType.BULLET_AHEAD)!;
        BattleControlBullet second = Battle.PoolHelper.GetBullet(BulletRes, BulletType.BULLET_AHEAD)!;
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// The uses run from 0 to 9. Use 0 does not count as a multiple of 3, and a value of 0 under
    /// trigger 4 fires nothing instead of failing on a division.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 3)] // at use counts 3, 6 and 9
    [InlineData(4, 0, 0)]
    [InlineData(3, 0, 10)] // at every firing
    public void A_sub_skill_fires_with_the_shot_by_its_trigger(int trigger, int value, int fired)
    {
        Skill(skill => (skill.SkillSubTrigger, skill.SkillSubTriggerValue, skill.SkillSub) = (trigger, value, SubSkillId));
        Skill(id: SubSkillId);
        for (int used = 0; used < 10; used++) Fire(used);
        Assert.Equal(fired, Flying.Count(bullet => bullet.SkillId == SubSkillId));
    }

    [Fact]
    public void The_on_hit_sub_skill_waits_out_its_cooldown()
    {
        // The cooldown value is in milliseconds: the second hit comes at the same moment as the
        // first and fires nothing, the third comes 0.6 seconds later, past 500, and fires again.
        // Unlimited hits keep the bullet alive for all three.
        Skill(skill => (skill.SkillSubTrigger, skill.SkillSubTriggerValue, skill.SkillSub, skill.UnlimitedHitCount) = (2, 500, SubSkillId, true));
        Skill(id: SubSkillId);
        // Three monsters are needed because a bullet hurts the same unit only once; they stand off
        // its line, so only the direct calls hit them.
        BattleControlMonster[] monsters = [Spawn(3f, 4f, hp: 10000), Spawn(3f, -4f, hp: 10000), Spawn(-3f, 4f, hp: 10000)];
        Fire();
        BattleControlBullet bullet = Flying.Single();

        bullet.OnHitTarget(monsters[0]);
        bullet.OnHitTarget(monsters[1]);
        StepSeconds(0.6);
        bullet.OnHitTarget(monsters[2]);
        Assert.Equal(3, dealt.Count);
        Assert.Equal(2, Flying.Count(flying => flying.SkillId == SubSkillId));
    }
}
