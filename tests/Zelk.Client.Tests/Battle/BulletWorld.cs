using Zelk.Battle;

namespace Zelk.Client.Tests.Battle;

/// <summary>A running battle with a hero at the origin, monsters made on demand and one bullet template.</summary>
public abstract class BulletWorld : ClientWorld
{
    protected const string BulletRes = "assets/prefabs/bullets/test.prefab";
    protected const int SkillId = 11;
    protected const int SubSkillId = 12;

    /// <summary>Where a side-1 shot of the hero at the origin leaves.</summary>
    protected static readonly Vector3 Muzzle = BattleConst.MAIN_DEVIATION_POSITION;

    protected BulletWorld()
    {
        (BattleConfigure.HalfScreenWorldWidth, BattleConfigure.HalfScreenWorldHeight) = (8f, 5f);
        BattleConfigure.MonsterDazeTime = 1f;

        SceneNode = new SceneObject("battle scene").Transform;
        Battle.InitBattle(SceneNode, null, null, 0, 0);
        Hero = MakeHero();
        Battle.SetMainHero(Hero);
        Hero.InitHero();

        var bullet = new SceneObject("bullet");
        Battle.CacheBullet(BulletRes, Template.From(bullet).Root);
        bullet.DestroyNow();
        Battle.StartFight();
    }

    protected static BattleManager Battle => Root.BattleMgr;

    protected Transform SceneNode { get; }

    protected BattleControlHero Hero { get; }

    /// <summary>The bullets that the pool has made so far, active or not.</summary>
    protected List<BattleControlBullet> MadeBullets
    {
        get
        {
            List<BattleControlBullet> found = [];
            SceneNode.SceneObject.CollectInChildren(found, includeInactive: true);
            return found;
        }
    }

    protected List<BattleControlBullet> Flying => [.. MadeBullets.Where(bullet => bullet.IsActive)];

    /// <summary>A plain skill of one slow sphere bullet that ends at its first hit.</summary>
    protected static BattleSkillData Skill(Action<BattleSkillData>? set = null, int id = SkillId)
    {
        BattleSkillData skill = Battle.GetSkillData(id);
        skill.SkillId = id;
        skill.Res = BulletRes;
        skill.DirectionType = BulletType.BULLET_AHEAD;
        skill.BulletCount = 1;
        skill.BulletSpeed = 10f;
        skill.Lifetime = 5f;
        skill.MaxHitCount = 1;
        skill.CollisionType = 1;
        (skill.BaseCollisionRadius, skill.CollisionRadius) = (0.5f, 0.2f);
        skill.HurtFactor = 1.0;
        set?.Invoke(skill);
        return skill;
    }

    /// <summary>A standing monster, acting once its short start delay is over.</summary>
    protected BattleControlMonster Monster(float x, float y, long hp = 1000, int type = BattleUnitType.NORMAL)
    {
        var body = new SceneObject("monster", SceneNode) { Layer = Battle.LayerMonster };
        RigidBody rigidBody = body.Add<RigidBody>();
        (rigidBody.UsesGravity, rigidBody.IsKinematic) = (false, true);
        body.Add<SphereCollider>().IsTrigger = true;
        BattleControlMonster monster = body.Add<BattleControlMonsterFixed>();

        var record = new BattleMonsterData { Hp = hp, CollisionRadius = 0.5f, MonsterType = type };
        monster.InitMonster(record, Hero, x, y, BattleMonsterMoveType.FIXED);
        return monster;
    }

    protected void Fire(int skillId = SkillId, int usedTimes = 1) => Hero.SendBullet(skillId, usedTimes);

    /// <summary>Degrees from +x toward +y of the way from one point to another.</summary>
    protected static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * Scalar.RadiansToDegrees;

    /// <summary>Where each bullet went during the seconds: (start, end).</summary>
    protected List<(Vector3 Start, Vector3 End)> Track(IReadOnlyList<BattleControlBullet> bullets, double seconds)
    {
        Vector3[] starts = [.. bullets.Select(bullet => bullet.Transform.Position)];
        StepSeconds(seconds);
        return [.. bullets.Select((bullet, i) => (starts[i], bullet.Transform.Position))];
    }

    static BattleControlHero MakeHero()
    {
        var body = new SceneObject("hero") { Layer = Battle.LayerHero };
        RigidBody rigidBody = body.Add<RigidBody>();
        (rigidBody.UsesGravity, rigidBody.IsKinematic) = (false, true);
        body.Add<SphereCollider>().IsTrigger = true;
        BattleControlHero hero = body.Add<BattleControlHero>();
        hero.UnitData.Atk = 100;
        (hero.UnitData.Hp, hero.UnitData.MaxHp) = (1000, 1000);
        return hero;
    }
}
