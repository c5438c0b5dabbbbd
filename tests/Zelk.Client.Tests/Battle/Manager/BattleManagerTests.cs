/*
 * Exercises the battle manager through its public calls: counters, member lists, clock, callbacks,
 * sound queues, records and the battle root. The manager comes from the client root that
 * ClientWorld provides. StartBattle only calls InitBattle, so members and the clock stay still
 * until a test also calls StartFight. Some tests leave StartBattle out, because the part they
 * check works without a battle.
 */
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

public sealed class BattleManagerTests : ClientWorld
{
    static BattleManager battle => Root.BattleMgr;

    [Theory]
    [InlineData(0, 500, 0)]
    [InlineData(300, 500, 300)]
    [InlineData(300, 200, 200)]
    public void Gold_never_exceeds_its_cap(int cap, int given, long held)
    {
        // The cap is set before the battle starts because InitBattle already applies it: 500 given
        // under a cap of 300 is held as 300. In the last case 200 + 300 would be 500, and AddGold
        // stops at 300.
        BattleConfigure.MaxGoldCount = cap;
        StartBattle(goldCount: given);
        Assert.Equal(held, battle.GoldCount);
        battle.AddGold(cap);
        Assert.Equal(cap, battle.GoldCount);
    }

    [Fact]
    public void Reward_counters_are_held_masked_and_read_plainly()
    {
        BattleConfigure.BoxHeroExp = 5;
        StartBattle(deadMonsterCount: 12);
        // Four deaths of types 0 to 3 raise the total from 12 to 16, while the normal, elite and
        // boss counters get one each. The remaining type counts in the total alone.
        for (int type = 0; type < 4; type++) battle.OnDefUnitDead(Monster(unitType: type));
        battle.AddHeroCultivateItem();
        battle.AddEquipLvUpItem();
        battle.AddEquipLvUpItem();
        battle.AddHalloweenCandy();

        Assert.Equal((16L, 1L), (battle.GetDeadMonsterCount(), battle.GetHalloweenCandyCount()));
        Assert.Equal((1, 1, 1), (battle.DeadNormalMonsterCount, battle.DeadEliteMonsterCount, battle.DeadBossMonsterCount));
        // These counters are stored XORed with a random number, and a second XOR with the same
        // number gives the plain value back. One hero item is worth BoxHeroExp, here 5; two
        // equipment items count 2.
        Assert.Equal((5, 2), (battle.HeroCultivateItemCount ^ battle.HeroCultivateItemRandomCount, battle.EquipLvUpItem ^ battle.EquipLvUpItemRandomCount));

        // A new InitBattle resets the counters by itself, without a Clear in between.
        StartBattle(deadMonsterCount: 0);
        Assert.Equal((0L, 0L, 0), (battle.GetDeadMonsterCount(), battle.GetHalloweenCandyCount(), battle.EquipLvUpItem ^ battle.EquipLvUpItemRandomCount));
    }

    [Theory]
    [InlineData(30, 200, -50, 0, 0)]
    [InlineData(150, 200, -50, 100, 50)]
    [InlineData(150, 0, -50, 100, 0)]
    public void The_boss_bar_stops_at_zero(long hp, long maxHp, long damage, long hpAfter, long percent)
    {
        battle.PrepareBossEvent();
        battle.AddBossHpInfo(hp, maxHp);
        // The percent reads 100 until the first hurt, even for 150 of 200 or a maximum of zero.
        Assert.Equal(100, battle.BossHpPercent);
        // Damage is a negative number that is added: 150 - 50 leaves 100, which is 50 percent of
        // 200. 30 - 50 is held at 0, and a maximum of zero gives 0 percent instead of a failed
        // division.
        battle.OnBossGetHurt(damage);
        Assert.Equal((hpAfter, percent), (battle.BossHp, battle.BossHpPercent));
    }

    [Fact]
    public void Removing_a_member_takes_its_first_entry_and_compaction_keeps_the_order()
    {
        BattleControlMonster a = Monster(), b = Monster(), c = Monster();
        // The list accepts a member twice, so it starts as a, b, a, c.
        foreach (BattleControlMonster monster in new[] { a, b, a, c }) battle.AddToDefUnitsList(monster);
        Assert.True(a.IsInCollision && !a.WaitRemove);

        battle.RemoveFromDefUnitsList(a);
        Assert.Equal([b, a, c], battle.DefUnitsList);
        // The flag drops with the first removal, although a second entry of the same monster is
        // still listed.
        Assert.False(a.IsInCollision);

        // WaitRemove only marks the monster; it leaves the list when RemoveMonsterListEmpty
        // compacts it.
        b.WaitRemove = true;
        battle.RemoveMonsterListEmpty();
        Assert.Equal([a, c], battle.GetMonsterList());
    }

    [Fact]
    public void A_new_member_runs_only_while_the_fight_does()
    {
        BattleControlMonster early = Monster();
        battle.AddToDefUnitsList(early);
        battle.StartFight();
        BattleControlMonster late = Monster();
        battle.AddToDefUnitsList(late);
        // A member takes its enabled state when it is added. StartFight does not go back over
        // those already in the list, so the early one stays off.
        Assert.Equal((false, true), (early.Enabled, late.Enabled));
    }

    [Fact]
    public void The_battle_clock_runs_only_while_the_fight_does()
    {
        StartBattle();
        StepSeconds(0.5);
        battle.StartFight();
        StepSeconds(1);
        battle.EndFight();
        StepSeconds(0.5);
        // Two seconds pass in all, but only the one between StartFight and EndFight counts. The
        // comparison is to one decimal place, which leaves room for frame rounding.
        Assert.Equal(1f, battle.BattleTime, 1);
    }

    [Fact]
    public void Clear_keeps_four_callbacks_for_the_next_battle()
    {
        List<string> heard = [];
        battle.AddMonsterDeadListerner(id => heard.Add($"dead {id}"));
        battle.AddLuaMonsterHited((id, damage, skill) => heard.Add($"hit {id} {damage} {skill}"));
        battle.AddLuaHeroHited((id, damage, skill) => heard.Add($"hero {id} {damage} {skill}"));
        battle.AddLuaOnRougeEvent(() => heard.Add("rogue"));
        battle.AddLuaOnBattleEvent((type, value) => heard.Add($"event {type}"));
        battle.AddBossDeadListerner(() => heard.Add("boss"));
        battle.AddLuaMapGridChangedFunc(() => heard.Add("grid"));

        battle.Clear();
        battle.OnMonsterDead(3);
        battle.OnMonsterHited(3, -20, 7);
        battle.OnHeroHited(4, -5, 8);
        battle.OnRougeEvent();
        battle.OnBattleEvent(BattleEvent.HERO_GET_HURT, 1);
        battle.OnBossDead();
        battle.OnMapGridChanged(3, 4);

        // Seven callbacks were registered and all seven events are raised, yet the battle event,
        // boss and grid callbacks are gone after Clear.
        Assert.Equal(["dead 3", "hit 3 -20 7", "hero 4 -5 8", "rogue"], heard);
        // OnBossDead and OnMapGridChanged keep their books without a listener: no boss had been
        // counted in, so the count falls to -1, and the grid indices take the new values.
        Assert.Equal((-1, 3L, 4L), (battle.BossCount, battle.GridIndexX, battle.GridIndexZ));
    }

    [Fact]
    public void A_second_registration_replaces_the_first()
    {
        List<int> heard = [];
        battle.AddLuaMonsterHited((id, _, _) => heard.Add(id));
        battle.AddLuaMonsterHited((id, _, _) => heard.Add(-id));
        battle.OnMonsterHited(5, -1, 1);
        Assert.Equal([-5], heard);
    }

    [Fact]
    public void Sounds_queue_until_the_scripts_empty_them_and_clear_drops_them()
    {
        // Bullet sound 0 is ignored, whereas item sound 0 further down is queued like any other.
        battle.PlayBulletSound(0, 0.2f);
        Assert.False(battle.NeedPlaySound);
        battle.PlayBulletSound(7, 0.2f);
        battle.PlayItemSound(0);
        Assert.Equal([7], battle.SoundIdList);
        Assert.Equal([0.2f], battle.SoundDelayList);
        Assert.Equal([0], battle.ItemSoundIdList);
        Assert.True(battle.NeedPlaySound);

        StartBattle();
        // Starting a battle lowers the flag but leaves the queued id in place; it takes Clear to
        // empty the lists.
        Assert.Equal((1, false), (battle.SoundIdList.Count, battle.NeedPlaySound));
        battle.Clear();
        Assert.Empty(battle.SoundIdList);
        Assert.Empty(battle.ItemSoundIdList);
    }

    [Fact]
    public void A_record_is_made_once_with_its_defaults()
    {
        BattleSkillData skill = battle.GetSkillData(41);
        Assert.Equal((1, true), (skill.HurtType, ReferenceEquals(skill, battle.GetSkillData(41))));
        Assert.False(battle.GetIsHavePetData(2));
        // Called for its side effect: asking for a record creates it, while GetIsHavePetData only
        // looks.
        battle.GetPetData(2);
        Assert.True(battle.GetIsHavePetData(2));

        BattleMonsterData monster = battle.GetMonsterData(3);
        battle.Clear();
        // Clear throws monster records away but keeps skill records, so scripts must write the
        // former again for the next battle.
        Assert.NotSame(monster, battle.GetMonsterData(3));
        Assert.Same(skill, battle.GetSkillData(41));
    }

    [Fact]
    public void Clear_destroys_the_battle_root_and_the_next_battle_makes_another()
    {
        StartBattle();
        SceneObject root = battle.BattleRoot!;
        Assert.Equal(BattleConst.BATTLE_ROOT_NAME, root.Name);
        battle.Clear();
        Step();
        Assert.False(root.IsAlive);

        StartBattle();
        Assert.True(battle.BattleRoot.Exists() && battle.BattleRoot != root);
    }

    [Fact]
    public void A_battle_starts_again_after_its_scene_went_without_a_clear()
    {
        var scene = new SceneObject("scene");
        // InitBattle accepts null for both cameras.
        battle.InitBattle(scene.Transform, null, null, 0, 0);
        scene.Destroy();
        Step();

        StartBattle();
        Assert.True(battle.BattleRoot.Exists());
    }

    [Fact]
    public void Scripts_reach_the_battle_through_the_root()
    {
        using Lua.LuaState lua = ScriptBindings.CreateState();
        // The expected 307 is 3 * 100 + 7, with HERO_GET_HURT being 3. Lua's own table counts from
        // 1, but the manager's lists keep their zero-based index.
        Assert.True(lua.Evaluate<bool>("""
            local battle = Zelk.ZelkMain.Instance.BattleMgr
            local heard = {}
            battle:AddLuaOnBattleEvent(function(kind, value) heard[#heard + 1] = kind * 100 + value end)
            battle:OnBattleEvent(Zelk.BattleEvent.HERO_GET_HURT, 7)
            battle:PlayBulletSound(4, 0.5)
            return heard[1] == 307 and battle.NeedPlaySound and battle.SoundIdList[0] == 4
                and battle:GetSkillData(5).HurtType == 1 and battle:GetMonsterList().Count == 0
            """));
    }

    [Fact]
    public void The_attribute_mirror_follows_the_main_hero()
    {
        BattleHeroAttr mirror = new SceneObject("mirror").Add<BattleHeroAttr>();
        Step();
        // Without a main hero the mirror gets through its frame and stays empty.
        Assert.Null(mirror.data);

        var heroObject = new SceneObject("hero");
        heroObject.SetActive(false);
        BattleControlHero hero = heroObject.Add<BattleControlHero>();
        (hero.UnitData.BulletSpeed, hero.UnitData.BulletCount, hero.UnitData.Hp, hero.Exp) = (300, 2, 90, 7);
        battle.SetMainHero(hero);
        Step();
        Assert.Equal((300, 2, 90L, 7), (mirror.BulletSpeed, mirror.BulletCount, mirror.Hp, mirror.CurrExp));
        // The mirror holds the hero's own data object, not a copy.
        Assert.Same(hero.UnitData, mirror.data);
    }

    static void StartBattle(long deadMonsterCount = 0, int goldCount = 0)
    {
        var scene = new SceneObject("scene");
        battle.InitBattle(scene.Transform, scene.Add<Camera>(), new SceneObject("camera").Add<Camera>(), deadMonsterCount, goldCount);
    }

    /// <summary>
    /// The object is switched off before the component is added, so the monster joins the lists
    /// while inactive.
    /// </summary>
    static BattleControlMonster Monster(int unitType = 0)
    {
        var sceneObject = new SceneObject("monster");
        sceneObject.SetActive(false);
        BattleControlMonster monster = sceneObject.Add<BattleControlMonster>();
        monster.UnitType = unitType;
        return monster;
    }
}
