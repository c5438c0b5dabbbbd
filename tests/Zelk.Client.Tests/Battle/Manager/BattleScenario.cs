/*
 * Runs long battles on the real manager and compares its counters with the objects in the scene.
 * The constructor builds the hero, camera and parents once; a battle is then Start, one or more
 * calls of Play, and End. Each frame Act carries out what the schedule holds for that frame
 * number, Step advances the world, and once in 60 frames Check compares the books. Random places
 * come from the world's seeded source, so a run can be repeated and compared by its Fingerprint.
 * Logged errors are gathered in Errors for the caller to judge.
 */
using System.Globalization;
using System.Text;
using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

/// <summary>
/// A world that plays the part of the battle scripts: it hands the templates over, spawns by a seeded schedule, fires
/// every flight, pauses, revives the hero and checks after every second that each counter agrees with its registry.
/// </summary>
sealed class BattleScenario : ClientWorld
{
    const string MonsterRes = BattleStage.MonsterRes, PetRes = BattleStage.PetRes, ObstacleRes = BattleStage.ObstacleRes;
    const string BulletRes = "bullet", HitFx = "fx/hit", BuffFx = "fx/buff";
    /// <summary>
    /// Skill ids 90 to 92 share one table with the ids that WriteRecords takes from the flight
    /// numbers. A flight with one of these numbers would have its record overwritten.
    /// </summary>
    const int MonsterSkill = 90, PetSkill = 91, SubSkill = 92, BossRecord = 3, ItemGold = 1;

    /// <summary>
    /// Both arrays come from the declared kinds, so a new kind joins the schedule without a change
    /// here.
    /// </summary>
    static readonly int[] Flights = [.. BulletType.Kinds.All.Select(kind => kind.Number)];
    static readonly int[] Movements = [.. BattleMonsterMoveType.Kinds.All.Select(kind => kind.Number)];

    readonly BattleControlHero hero;
    readonly SceneObject scene, numberRoot, missRoot;
    readonly Camera camera;
    /// <summary>
    /// Runs on through successive calls of Play and is not reset by Start, so a later battle enters
    /// the schedule wherever the last one stopped.
    /// </summary>
    int frame;
    /// <summary>
    /// Frames are never negative, so -1 means that nothing is due.
    /// </summary>
    int reviveAt = -1;
    int resumeAt = -1;

    public BattleScenario(int seed)
        : base(setup => setup with { Seed = seed })
    {
        // The root's own launch stops for want of content; the battle starts after that.
        _ = Root;
        StepUntil(() => Logs.Messages.Any(line => line.Contains("GetBytesAsync Failed")), frameTime: 0);
        hero = BattleStage.HeroObject().Get<BattleControlHero>()!;
        scene = new SceneObject("scene");
        (numberRoot, missRoot) = (UIRect.Create("numbers").SceneObject, UIRect.Create("misses").SceneObject);
        camera = BattleStage.CameraObject();
    }

    public List<string> Errors { get; } = [];

    /// <summary>Monsters killed in the battles that ended.</summary>
    public long Kills { get; private set; }

    public int HeroDeaths { get; private set; }

    public int Revivals { get; private set; }

    public int ChecksMade { get; private set; }

    static BattleManager Battle => Root.BattleMgr;

    public string Summary => $"kills {Kills}, hero deaths {HeroDeaths}, revivals {Revivals}, checks {ChecksMade}";

    /// <summary>Every object under the battle root, pooled ones too.</summary>
    public static int BattleObjectCount => Battle.BattleRoot is { } root ? Count(root.Transform) : 0;

    public int SceneObjectCount => World.Scene.Roots.Sum(root => Count(root.Transform));

    /// <summary>What the battle came to: counters, health and where every monster stands.</summary>
    public string Fingerprint
    {
        get
        {
            // The text includes the order of the registries, not just their content. Positions are
            // rounded to three decimals and written in the invariant culture, so the machine's
            // language does not change the result.
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"{Battle.GetDeadMonsterCount()} {Battle.GoldCount} {hero.UnitData.Hp} {hero.Exp} {Battle.SID}");
            foreach (BattleControlMonster monster in Battle.DefUnitsList)
                text.Append(CultureInfo.InvariantCulture, $" {monster.moveType}:{monster.UnitData.Hp}@{monster.Transform.Position.X:F3},{monster.Transform.Position.Y:F3}");
            foreach (BattleControlBullet bullet in Battle.AtkBulletsList)
                text.Append(CultureInfo.InvariantCulture, $" b{bullet.SkillId}@{bullet.Transform.Position.X:F3},{bullet.Transform.Position.Y:F3}");
            return text.ToString();
        }
    }

    public void Start()
    {
        (BattleConfigure.HalfScreenWorldWidth, BattleConfigure.HalfScreenWorldHeight) = (8f, 5f);
        (BattleConfigure.PickupRange, BattleConfigure.HeroFloorVelocity, BattleConfigure.MaxGoldCount) = (0.5f, 6f, 1_000_000);
        // Subscribed before InitBattle so that errors during the setup are caught too. End has to
        // unsubscribe, or the next battle would record each error twice.
        World.Logged += OnLogged;
        Battle.InitBattle(scene.Transform, camera, camera, 0, 0);
        HandOverTemplates();
        WriteRecords();

        // The hero comes back 60 frames after its death: killed at frame 100, it is revived at
        // frame 160.
        Battle.AddMainHeroDeadListerner(_ => (HeroDeaths, reviveAt) = (HeroDeaths + 1, frame + 60));
        Battle.AddBossDeadListerner(static () => { });
        (hero.UnitData.Hp, hero.UnitData.MaxHp, hero.UnitData.Atk) = (600, 600, 60);
        hero.Transform.Position = new Vector3(-5f, 0f, 0f);
        Battle.SetMainHero(hero);
        hero.InitBase(BattleConst.SIDE_ATK);
        hero.InitHero();
        hero.Revive(1f);
        Battle.StartFight();
    }

    public void Play(double seconds)
    {
        // A second is 60 frames and a fraction is cut off, so 0.5 gives 30. The check falls on
        // multiples of 60, including frame 0: a first Play(1) runs frames 0 to 59 and checks once,
        // right after its first step.
        for (int end = frame + (int)(seconds * 60); frame < end; frame++)
        {
            Act();
            Step();
            if (frame % 60 == 0) Check();
        }
    }

    public void End()
    {
        // Taken before Clear, because the manager counts afresh for the next battle.
        Kills += Battle.GetDeadMonsterCount();
        Battle.EndFight();
        Battle.Clear();
        World.Logged -= OnLogged;
        // One more frame lets the objects that Clear destroyed go before anyone counts what is
        // left.
        Step();
    }

    // The schedule repeats, so that a battle's objects level off once the pool holds its busiest moment.
    void Act()
    {
        RandomSource random = World.Random;
        // Stands above the pause guard, so a revival that falls due during a pause still happens
        // on its frame.
        if (frame == reviveAt)
        {
            hero.Revive(1f);
            Revivals++;
        }

        // Must come before the guard below, which would otherwise return on each paused frame and
        // never reach the resume.
        if (frame == resumeAt) Battle.ResumeFight();
        // What falls due during a pause is skipped, not made up later: the pause begun at frame
        // 630 lasts until 660, so the pickup due at frame 650 is left out.
        if (!Battle.UpdateEnabled) return;

        if (frame % 24 == 0)
        {
            // Each spawn takes the next movement in turn: frame 0 the first, frame 24 the second,
            // and so on round the list.
            int movement = Movements[frame / 24 % Movements.Length];
            // Spawns are 24 frames apart, so every tenth one uses record 2, the elite.
            int record = frame % 240 == 0 ? 2 : 1;
            Battle.GenerateMonsterWithPosition(record, random.Range(0f, 7f), random.Range(-4f, 4f), movement);
        }

        // A boss is due at frames 300, 900, 1500 and so on, ten seconds apart.
        if (frame % 600 == 300) Battle.GenerateMonsterBoss(BossRecord, 0f, 5f, 0f, BattleMonsterMoveType.FIXED_UP_DOWN);
        // Ten shots a second, each with the next flight; a dead hero does not shoot, and its turns
        // are lost.
        if (!hero.IsDead && frame % 6 == 0) Fire(Flights[frame / 6 % Flights.Length], random);
        if (hero.Transform.Position.Y < -2f && frame % 20 == 0) hero.StartMove(0f, 7f, 0f, 0f);
        if (frame % 90 == 45) FireMonsters();
        if (frame % 150 == 75) SpecialStep(random);

        switch (frame % 400)
        {
            case 100: Battle.GenerateObstacle(1, 7.5f, random.Range(-3f, 3f)); break;
            case 150: Battle.GenerateBox(hero.Transform.Position, ItemGold); break;
            case 200: Battle.GeneratePet(1, PetSkill, hero); break;
            case 250: Battle.GenerateItemByPos(ItemGold, 6f, random.Range(-3f, 3f)); break;
            case 300: Battle.ShowSceneEffect(HitFx, Vector3.Zero, 1f, 0, 0.5f); break;
            case 320: Battle.ShowSceneEffectAndMove(HitFx, 1f, 0, 0.2f); break;
            case 350: hero.RemovePet(PetSkill); break;
        }

        if (frame % 420 == 210)
        {
            Battle.PauseFight();
            // Half a second of pause, counted in frames because this counter goes on while the
            // battle stands still.
            resumeAt = frame + 30;
        }

        if (frame % 900 == 450) Battle.KillAllNoramlMonster();
        if (frame % 1200 == 1100) Battle.KillAllMonsterExceptBoss();
        if (frame % 1200 == 600) Battle.RemoveAllDefBullets();
    }

    // A dead monster's skill leaves from where it died; the others from the hero.
    void Fire(int flight, RandomSource random)
    {
        if (flight == BulletType.BULLET_DEAD) hero.SendDeadSkillBullet(flight, 0, random.Range(0f, 6f), random.Range(-3f, 3f));
        else hero.SendBullet(flight, 1);
    }

    static void FireMonsters()
    {
        List<BattleControlMonster> monsters = Battle.GetMonsterList();
        // Every third monster shoots: of seven, those at 0, 3 and 6.
        for (int i = 0, count = monsters.Count; i < count; i += 3) monsters[i].SendBullet(MonsterSkill, 1);
    }

    void SpecialStep(RandomSource random)
    {
        // The random pick may be nothing, or something other than a monster; this turn is then
        // dropped.
        if (Battle.GetDefRandom() is not BattleControlMonster monster) return;
        // Calls come at frames 75, 225, 375 and 525, which give 0, 1, 2 and 3, so each special
        // step has its turn once in 600 frames.
        switch (frame / 150 % 4)
        {
            case 0: monster.PlayCharge(0.3f, 0.5f, 6f, 3f, HitFx); break;
            case 1: monster.PlayCharge2(0.3f, 6f, 3f, HitFx); break;
            case 2: monster.PlayAim(0.4f, HitFx); break;
            default: monster.PlayJump(random.Range(-2f, 2f), 4f, -8f); break;
        }
    }

    /// <summary>Every counter agrees with what the registries and the battle root hold.</summary>
    void Check()
    {
        ChecksMade++;
        List<BattleControlMonster> monsters = Collect<BattleControlMonster>();
        // Collect also finds the inactive objects, so recycled monsters have to be left out here.
        Assert.Equal(monsters.Count(monster => !monster.IsRecycled), Battle.MonsterCount);
        Assert.Equal(Collect<BattleControlObstacle>().Count(obstacle => !obstacle.IsRecycled), Battle.ObstacleCount);
        // A dead boss leaves this count at once, but remains in MonsterCount until it is recycled.
        Assert.Equal(monsters.Count(monster => monster.IsSpecialBOSS && !monster.IsDead && !monster.IsRecycled), Battle.BossCount);
        // The sum holds because this battle starts with no kills carried in and its records use
        // just these three types.
        Assert.Equal(Battle.GetDeadMonsterCount(), Battle.DeadNormalMonsterCount + Battle.DeadEliteMonsterCount + Battle.DeadBossMonsterCount);

        // One NaN or infinite coordinate makes the squared length non-finite as well, so a single
        // test covers all three.
        Assert.All(monsters, monster => Assert.True(
            float.IsFinite(monster.Transform.Position.LengthSquared()) && float.IsFinite(monster.HpPercent), $"{monster} stands nowhere"));
        // These calls look in one direction: whatever is registered must be live. For bullets the
        // count further down closes the other direction, since a live bullet missing from its
        // registry would make the totals differ.
        Registered(Battle.DefUnitsList, monster => !monster.IsRecycled && !monster.IsDead);
        Registered(Battle.DefObstaclesList, obstacle => !obstacle.IsRecycled);
        Registered(Battle.AtkBulletsList, bullet => bullet.IsActive && bullet.Side == BattleConst.SIDE_ATK);
        Registered(Battle.DefBulletsList, bullet => bullet.IsActive && bullet.Side == BattleConst.SIDE_DEF);
        Registered(Battle.ItemList, item => item.SceneObject.IsActive);
        Registered(Battle.BoxList, box => box.SceneObject.IsActive);
        Registered(Battle.PetList, pet => pet.SceneObject.IsActive);
        Assert.Equal(
            Collect<BattleControlBullet>().Count(bullet => bullet.IsActive && bullet.IsInCollision),
            Battle.AtkBulletsList.Count + Battle.DefBulletsList.Count);

        static void Registered<T>(List<T> registry, Func<T, bool> live) where T : BattleControlBase
        {
            // Equal counts mean that no member is listed twice.
            Assert.Equal(registry.Count, registry.Distinct().Count());
            Assert.All(registry, member => Assert.True(member.IsInCollision && live(member), $"{member} in a registry"));
        }
    }

    static List<T> Collect<T>() where T : class
    {
        List<T> found = [];
        // Without a battle root nothing is collected and the list stays empty.
        Battle.BattleRoot?.CollectInChildren(found, includeInactive: true);
        return found;
    }

    void OnLogged(string message, string trace, LogLevel level)
    {
        if (level >= LogLevel.Error) Errors.Add($"{message}\n{trace}");
    }

    void HandOverTemplates()
    {
        Battle.CacheMonster(MonsterRes, BattleStage.Templated(BattleStage.MonsterObject()));
        // The template is a bare object, so the pool adds the component of each flight and one
        // template serves them all.
        Battle.CacheBullet(BulletRes, BattleStage.Templated(new SceneObject("bullet")));
        Battle.CachePet(PetRes, BattleStage.Templated(PetObject()));
        Battle.CacheObstacle(ObstacleRes, BattleStage.Templated(ObstacleObject()));
        Battle.CacheItem(ItemGold, "item", BattleStage.Templated(BattleStage.ItemObject()));
        Battle.SetItemObject(BattleStage.Templated(BattleStage.ItemObject()));
        Battle.SetBoxObject(BattleStage.Templated(BattleStage.BoxObject()));
        Battle.CacheSfxObject(HitFx, BattleStage.Templated(new SceneObject("hit")));
        Battle.SetSfxObject(BuffFx, BattleStage.Templated(new SceneObject("buff")));
        Battle.SetEffectTextParent(numberRoot, BattleStage.Templated(FloatingNumberTests.NumberObject()));
        Battle.SetMissImgParent(missRoot, BattleStage.Templated(UIRect.Create("miss").SceneObject));
    }

    static void WriteRecords()
    {
        for (int i = 0; i < Flights.Length; i++)
        {
            // The flight's number doubles as the skill's id, which is why Fire can pass a flight
            // to SendBullet as the skill.
            BattleSkillData skill = Skill(Flights[i], Flights[i]);
            // The index runs the control types through 0 to 7 and then starts over.
            skill.ControlType = i % 8;
            // The special cases go by place in the list, not by flight number: the first flight
            // rebounds from walls, the second releases the sub-skill, and the third shoots three
            // bullets that rebound from monsters.
            skill.ReboundWall = i == 0 ? 1 : 0;
            skill.ReboundMonster = i == 2 ? 2 : 0;
            skill.BulletCount = i == 2 ? 3 : 1;
            skill.BulletSide = i == 0 ? 2 : 0;
            skill.SkillSub = i == 1 ? SubSkill : 0;
            skill.Forever = false;
        }

        Skill(SubSkill, BulletType.BULLET_AHEAD);
        BattleSkillData monsterSkill = Skill(MonsterSkill, BulletType.BULLET_ORIENT);
        // Set after the helper, which gives each skill a speed of 9.
        monsterSkill.BulletSpeed = 6f;
        Skill(PetSkill, BulletType.BULLET_AHEAD);

        Monster(1, BattleUnitType.NORMAL, hp: 120, speed: 1.5f, radius: 0.4f);
        Monster(2, BattleUnitType.ELITE, hp: 600, speed: 0f, radius: 0f);
        Monster(BossRecord, BattleUnitType.BOSS, hp: 3000, speed: 1f, radius: 0.8f);

        BattleObstacleData obstacle = Battle.GetObstacleData(1);
        (obstacle.Res, obstacle.Atk, obstacle.Spd) = (ObstacleRes, 50, 1f);
        BattlePetData pet = Battle.GetPetData(1);
        (pet.Res, pet.Follow) = (PetRes, 1);
    }

    static BattleSkillData Skill(int id, int flight)
    {
        // This is the record that the manager itself holds, so writing to it is enough, and
        // callers may change single fields afterwards. Skill records outlive Clear, so a later
        // battle writes over the same ones.
        BattleSkillData skill = Battle.GetSkillData(id);
        skill.SkillId = id;
        skill.Res = BulletRes;
        skill.HitRes = HitFx;
        skill.DirectionType = flight;
        skill.BulletCount = 1;
        skill.BulletSpeed = 9f;
        skill.Lifetime = 2f;
        skill.MaxHitCount = 1;
        skill.CollisionType = 1;
        (skill.BaseCollisionRadius, skill.CollisionRadius) = (0.5f, 0.25f);
        (skill.BaseCollisionWidth, skill.CollisionWidth, skill.BaseCollisionHeight, skill.CollisionHeight) = (1f, 1f, 1f, 0.5f);
        skill.HurtFactor = 1.0;
        skill.BulletSoundID = 3;
        skill.Range = 6f;
        return skill;
    }

    static void Monster(int id, int type, long hp, float speed, float radius)
    {
        BattleMonsterData record = Battle.GetMonsterData(id);
        (record.Res, record.MonsterType, record.Hp, record.Atk, record.Spd, record.CollisionRadius) = (MonsterRes, type, hp, 40, speed, radius);
        // The list comes back emptied, so the record ends with exactly one drop even if it is
        // written again.
        record.TryGetEmptyDropList().Add(ItemGold);
    }

    static int Count(Transform node)
    {
        // The node counts itself: a parent with two childless children gives 3.
        int count = 1;
        foreach (Transform child in node) count += Count(child);
        return count;
    }

    static SceneObject ObstacleObject()
    {
        var obstacle = new SceneObject("obstacle") { Layer = Layers.Find("Obstacle") };
        // A kinematic body without gravity is not moved by the physics, which leaves movement to
        // the battle code.
        RigidBody body = obstacle.Add<RigidBody>();
        (body.IsKinematic, body.UsesGravity) = (true, false);
        // The collider sits on a child, so a hit on the part has to be traced to the obstacle
        // above it. The layer is set on both objects.
        new SceneObject("part", obstacle.Transform) { Layer = Layers.Find("Obstacle") }.Add<SphereCollider>().IsTrigger = true;
        return obstacle;
    }

    static SceneObject PetObject()
    {
        var pet = new SceneObject("pet") { Layer = Layers.Find("Pet") };
        pet.Add<SphereCollider>().IsTrigger = true;
        pet.Add<BattleControlPet>();
        return pet;
    }
}
