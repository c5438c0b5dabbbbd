/*
 * Takes monsters through hurts, death, drops, blasts, heals, appearance and reuse on the battle
 * stage. The constructor registers listeners that fill two shared lists, so a test can read what
 * the battle reported as well as the monster's own state. Tests spawn a monster, act on it
 * directly and then step time, because the return to the pool, the appearance and the hurt shake
 * all end some time after the call that starts them. Killed monsters are spawned again to check
 * that the pool hands out the same instance in a fresh state.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class MonsterTests : BattleStage
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so both lists start empty and hold
    /// only that test's reports.
    /// </summary>
    readonly List<(int Uid, long Damage, int SkillId)> hits = [];
    readonly List<int> deaths = [];

    public MonsterTests()
    {
        ParkHero();
        Battle.AddLuaMonsterHited((uid, damage, skillId) => hits.Add((uid, damage, skillId)));
        Battle.AddMonsterDeadListerner(deaths.Add);
    }

    [Fact]
    public void A_killing_blow_drops_counts_notifies_and_returns_the_monster_to_the_pool_later()
    {
        // The two indices come back below as the itemIndex of the dropped items, in this order.
        MonsterRecord.TryGetEmptyDropList().AddRange([7, 8]);
        BattleControlMonster monster = Spawn(3f, 0f);
        monster.Uid = 11;

        // The monster starts with 100 health: 100 - 30 leaves 70, a share of 0.7, and the next
        // hurt of 70 lands exactly on zero.
        monster.GetHurt(-30, BattleConst.EFFECT_TYPE_DAMAGE, 0, false, Hero, 5);
        Assert.Equal((0.7f, 70L), (monster.HpPercent, monster.UnitData.Hp));
        monster.GetHurt(-70, BattleConst.EFFECT_TYPE_DAMAGE, 0, false, Hero, 5);

        Assert.Equal([(11, -30L, 5), (11, -70L, 5)], hits);
        Assert.Equal([11], deaths);
        Assert.Equal((1L, 1), (Battle.GetDeadMonsterCount(), Hero.DeadUnitCountFrame));
        Assert.Empty(Battle.DefUnitsList);
        Assert.Equal([new Vector3(3f, 0f, 0f), new Vector3(3.5f, 0f, 0f)], Battle.ItemList.Select(item => item.Pos));
        Assert.Equal([7, 8], Battle.ItemList.Select(item => item.itemIndex));

        // The dead monster has already left DefUnitsList but still counts in MonsterCount until it
        // goes back to the pool, between 0.3 and 0.4 seconds after death.
        StepSeconds(0.3);
        Assert.Equal(1, Battle.MonsterCount);
        StepSeconds(0.1);
        Assert.Equal((0, false), (Battle.MonsterCount, monster.SceneObject.IsActive));
        Assert.Same(monster, Spawn(0f, 0f));
        // Damage from a buff can kill too, and it reports the Uid set in the first life, since the
        // test does not set it again.
        monster.GetBuffHurt(-1000, BattleConst.EFFECT_TYPE_DAMAGE_FIRE, 0);
        Assert.Equal([11, 11], deaths);
    }

    [Fact]
    public void A_hurt_that_does_not_kill_allocates_little()
    {
        // Health this large keeps repeated hurts of 1 from ever killing, so the cost of a death
        // stays out of the measurement.
        BattleControlMonster monster = Spawn(0f, 0f, hp: long.MaxValue / 2);
        // Room reserved here, and kept by Clear, stops the list from growing inside the measured
        // code.
        hits.Capacity = 64;

        // A frame between hits gives the finished tweens back to their pool.
        Assert.InRange(Allocated(() =>
        {
            monster.GetHurt(-1, BattleConst.EFFECT_TYPE_DAMAGE, 0, false, Hero, 0);
            hits.Clear();
            Step();
        }), 0, 255);
    }

    [Fact]
    public void Three_drops_scatter_and_two_stand_side_by_side()
    {
        MonsterRecord.TryGetEmptyDropList().AddRange([1, 1, 1]);
        Spawn(0f, 0f).InstantKill(false);
        Assert.Equal(3, Battle.ItemList.Count);
        // Each drop lies at most 2.5 away on either axis, so the farthest corner is 2.5 × √2 from
        // the monster.
        Assert.All(Battle.ItemList, item => Assert.InRange(Vector3.Distance(item.Pos, Vector3.Zero), 0f, 2.5f * MathF.Sqrt(2f)));
        // InstantKill(false) still drops the items but does not call the dead listener.
        Assert.Empty(deaths);
    }

    [Fact]
    public void A_special_boss_lowers_the_boss_count_instead_of_raising_the_dead_callback()
    {
        int bossDeaths = 0;
        Battle.AddBossDeadListerner(() => bossDeaths++);
        BattleMonsterData record = MonsterRecord;
        // The health must be in the record before the boss is generated, as BossHp and BossMaxHp
        // both start from it.
        record.Hp = 200;
        BattleControlMonster boss = Battle.GenerateMonsterBoss(1, 0f, 2f, 0f, BattleMonsterMoveType.FIXED)!;
        StepSeconds(0.55);
        Assert.Equal((1, 200L, 200L), (Battle.BossCount, Battle.BossHp, Battle.BossMaxHp));

        boss.GetHurt(-50, 1, 0, false, Hero, 0);
        // BossHpPercent runs to 100, unlike a unit's HpPercent, which runs to 1: 150 of 200 gives
        // 75.
        Assert.Equal((150L, 75L), (Battle.BossHp, Battle.BossHpPercent));
        // The hurt exceeds the 150 health left, and BossHp stops at 0 instead of going negative.
        boss.GetHurt(-500, 1, 0, false, Hero, 0);
        Assert.Equal((0, 1, 0L), (Battle.BossCount, bossDeaths, Battle.BossHp));
        Assert.Empty(deaths);
    }

    [Fact]
    public void A_blast_hurts_the_others_in_range_and_a_chain_at_most_its_count()
    {
        BattleControlMonster a = Spawn(0f, 0f), b = Spawn(1f, 0f), c = Spawn(0f, 1.5f), far = Spawn(5f, 0f);
        // With a range of 2, b at distance 1 and c at 1.5 lose 10 each, while far at 5 and the
        // source itself lose nothing.
        a.TriggerBuffBombFx("", 2f, -10, BattleConst.EFFECT_TYPE_DAMAGE_FIRE, 1f, 1f);
        Assert.Equal([100L, 90L, 90L, 100L], new[] { a, b, c, far }.Select(monster => monster.UnitData.Hp));
        Assert.Empty(hits);

        // A count of 1 lets the chain reach one monster, so b and c together drop from 180 to 170;
        // the sum leaves open which of them is struck.
        a.TriggerBuffLightingFx("", 2f, -10, BattleConst.EFFECT_TYPE_DAMAGE_LIGHTNING, 1, 1f);
        Assert.Equal(90, a.UnitData.Hp);
        Assert.Equal(170L, b.UnitData.Hp + c.UnitData.Hp);
    }

    [Fact]
    public void Heals_show_only_what_is_gained()
    {
        BattleControlMonster monster = Spawn(0f, 0f, hp: 1000);
        monster.AddHp(5, false);
        Assert.Equal(1000, monster.UnitData.Hp);
        monster.GetHurt(-500, 1, 0, false, Hero, 0);
        // 0.00125 of 1000 is 1.25, which heals a whole 1: 500 becomes 501.
        monster.AddHpPercent(0.00125);
        Assert.Equal(501, monster.UnitData.Hp);
        // 501 + 900 would pass the maximum, so health stops at 1000.
        monster.AddHp(900, true);
        Assert.Equal((1000L, 1f), (monster.UnitData.Hp, monster.HpPercent));
    }

    [Fact]
    public void A_new_monster_shows_after_its_appearance_and_waits_its_daze()
    {
        BattleConfigure.MonsterDazeTime = 1000f;
        MonsterRecord.CollisionRadius = 0.5f;
        // The delay varies from monster to monster, so twenty of them sample its range; a daze
        // time of 1000 gives delays of at most 1.
        for (int i = 0; i < 20; i++)
        {
            BattleControlMonster monster = Battle.GenerateMonsterWithPosition(1, i * 0.1f, 0f, BattleMonsterMoveType.FIXED)!;
            Assert.InRange(monster.delayMove, 0.001f, 1f);
        }

        BattleControlMonster last = Battle.DefUnitsList[^1];
        // The appearance ends between 0.45 and 0.55 seconds, and the monster's scene object stays
        // inactive until then.
        StepSeconds(0.45);
        Assert.False(last.SceneObject.IsActive);
        StepSeconds(0.1);
        Assert.True(last.SceneObject.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_monster_given_back_during_its_appearance_stays_hidden_in_the_pool(bool paused)
    {
        MonsterRecord.CollisionRadius = 0.5f;
        BattleControlMonster monster = Battle.GenerateMonsterWithPosition(1, 0f, 0f, BattleMonsterMoveType.FIXED)!;
        if (paused) Battle.PauseFight();
        monster.InstantKill(false);
        // Killed while still appearing, the monster leaves the count at once, without the delay
        // that follows the death of a shown one.
        Assert.Equal(0, Battle.MonsterCount);
        // This outlasts the appearance, so an appearance left running would have shown the pooled
        // monster by now.
        StepSeconds(0.6);
        Assert.False(monster.SceneObject.IsActive);
        Assert.Same(monster, Spawn(1f, 0f));
    }

    [Fact]
    public void A_reused_monster_carries_no_buff_effect_or_fire_from_its_last_life()
    {
        Battle.CacheSfxObject("buff", Templated(new SceneObject("buff")));
        BattleControlMonster monster = Spawn(0f, 0f);
        monster.AddBuffFx("buff");
        monster.isFire = true;
        monster.InstantKill(false);
        // Long enough for the monster to be back in the pool, so the next spawn takes it again.
        StepSeconds(0.4);

        Assert.Same(monster, Spawn(0f, 0f));
        Assert.False(monster.isFire);
        Assert.Empty(monster.buffRes);
        // The same effect must be usable in the new life, not just gone from the list.
        monster.AddBuffFx("buff");
        Assert.True(monster.buffRes["buff"].IsActiveInHierarchy);
    }

    [Fact]
    public void The_hurt_shake_is_built_again_after_the_battle_tweens_were_killed()
    {
        BattleControlMonster monster = Spawn(0f, 0f, hp: 1000);
        // The shake scales this child, so the test watches it and not the monster's own transform.
        Transform body = monster.Transform.GetChild(0);
        monster.GetHurt(-1, 1, 0, false, Hero, 0);
        StepSeconds(0.1);
        Assert.NotEqual(Vector3.One, body.LocalScale);
        Assert.True(GlowOf(monster).R > 0f);

        // The kill stops the shake halfway and leaves the body at an odd scale; the next hurt has
        // to start again from a scale of one.
        World.Tweens.Kill(BattleConst.TWEEN_ID_BATTLE);
        monster.GetHurt(-1, 1, 0, false, Hero, 0);
        Assert.Equal(Vector3.One, body.LocalScale);
        StepSeconds(0.1);
        Assert.NotEqual(Vector3.One, body.LocalScale);
        // Once the shake has run out, scale and glow must both be back at rest.
        StepSeconds(1.0);
        Assert.Equal((Vector3.One, Color.Black), (body.LocalScale, GlowOf(monster)));
    }
}
